using ChinaHaul.Game.Sdk;

namespace ChinaHaul.Game.Core;

/// <summary>Sends one analytics event once per installation, remembered under a key of its own.</summary>
public sealed class FirstDo : Behaviour
{
    public string savedKey = string.Empty;
    public string anaKey = string.Empty;
    public bool auto;

    private IAnalyzeEvent? analyze;

    protected override void Start()
    {
        if (auto)
        {
            Do();
        }
    }

    public void Do()
    {
        if (KeyUsed.isUsed(savedKey))
        {
            return;
        }

        analyze?.SetEvent(anaKey);
        KeyUsed.Apply(savedKey);
    }
}
