using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Levels.Tutorial;

/// <summary>A highlight picture shown from its first frame exactly while the level-selection hints are on.</summary>
public sealed class StartLightImg : Behaviour
{
    public Image? img;
    public IMenuGrade? grade;

    protected override void Start()
    {
        var image = img ?? GetComponent<Image>();
        if (image is not null)
        {
            image.enabled = grade?.isShow() ?? false;
        }
    }
}
