using System.Globalization;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.UI;

namespace PrimalHunt.Game.Scenes.Menu;

/// <summary>Shows a slider's value beside it, as a percentage or as a number with one decimal.</summary>
public sealed class SliderValueLabel : Behaviour
{
    public Slider? slider;
    public Text? label;
    public bool percent;

    private float shown = float.NaN;

    protected override void OnFrame()
    {
        if (slider is null || label is null || slider.Value == shown)
        {
            return;
        }

        shown = slider.Value;
        label.Content = percent
            ? MathF.Round(shown * 100f).ToString(CultureInfo.InvariantCulture) + "%"
            : shown.ToString("0.0", CultureInfo.InvariantCulture);
    }
}
