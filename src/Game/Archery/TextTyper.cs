using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Sequences;
using PrimalHunt.Engine.UI;

namespace PrimalHunt.Game.Archery;

/// <summary>Types <see cref="message"/> onto its label one character at a time, <see cref="letterPause"/> seconds apart.</summary>
public sealed class TextTyper : Behaviour
{
    public float letterPause = 0.5f;
    public string message = "";
    public Text? textComp;

    protected override void OnStart() => StartSequence(Type());

    private IEnumerator<Wait> Type()
    {
        // Every stage of the text and one pause, made before the first letter: typing then allocates nothing.
        var shown = textComp?.Content ?? string.Empty;
        var stages = new string[message.Length];
        for (var i = 0; i < stages.Length; i++)
        {
            stages[i] = string.Concat(shown, message.AsSpan(0, i + 1));
        }

        var pause = Wait.Seconds(letterPause);
        foreach (var stage in stages)
        {
            if (textComp is not null)
            {
                textComp.Content = stage;
            }

            yield return pause;
        }
    }
}
