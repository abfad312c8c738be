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

    private string[] stages = [];
    private string? preparedFor;

    /// <summary>
    /// Makes every stage of the text (the label's text so far, then one more letter each) now, while the scene
    /// builds, so that typing allocates nothing; otherwise they are made when typing starts.
    /// </summary>
    public void Prepare()
    {
        var shown = textComp?.Content ?? string.Empty;
        preparedFor = message;
        stages = new string[message.Length];
        for (var i = 0; i < stages.Length; i++)
        {
            stages[i] = string.Concat(shown, message.AsSpan(0, i + 1));
        }
    }

    protected override void OnStart() => StartSequence(Type());

    private IEnumerator<Wait> Type()
    {
        if (!ReferenceEquals(preparedFor, message))
        {
            Prepare();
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
