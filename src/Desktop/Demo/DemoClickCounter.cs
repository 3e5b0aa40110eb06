using ChinaHaul.Engine.Core;
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Desktop.Demo;

/// <summary>Counts the clicks on the demo's button and shows them: the label's text and the swatch's colour change.</summary>
public sealed class DemoClickCounter : Behaviour
{
    public ChinaHaul.Engine.UI.Text? label;
    public Image? swatch;

    public int clicks { get; private set; }

    public void OnClicked()
    {
        clicks++;
        if (label is not null)
        {
            label.text = $"已点击 {clicks} 次";
        }

        if (swatch is not null)
        {
            swatch.color = DemoScene.ClickedColor;
        }
    }
}
