using System.Globalization;
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Core;

/// <summary>Writes the game's version into the text element beside it: "Version: 1.3.11c99".</summary>
public sealed class VersionText : Behaviour
{
    public const string Format = "Version: {0}c{1}";

    protected override void Start()
    {
        if (GetComponent<Text>() is { } text)
        {
            text.text = string.Format(CultureInfo.InvariantCulture, Format, VersionConfig.VersionName, VersionConfig.VersionCode);
        }
    }
}
