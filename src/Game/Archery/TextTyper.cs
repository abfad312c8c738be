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
        foreach (var letter in message)
        {
            if (textComp is not null)
            {
                textComp.Content += letter;
            }

            yield return Wait.Seconds(letterPause);
        }
    }
}
