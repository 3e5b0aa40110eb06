using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Engine.UI;

/// <summary>One entry of a <see cref="Dropdown"/>: a text and an optional image.</summary>
[Serializable]
public sealed class DropdownOption
{
    public string text = string.Empty;

    public Sprite? image;

    public DropdownOption()
    {
    }

    public DropdownOption(string text, Sprite? image = null)
    {
        this.text = text ?? string.Empty;
        this.image = image;
    }
}
