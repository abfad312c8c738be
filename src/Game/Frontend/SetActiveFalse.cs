using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Game.Frontend;

/// <summary>
/// Hides its object once <see cref="time"/> has run down. The count drops by 0.2 a frame, not by seconds: whoever
/// shows the object sets 15 to keep it for 75 frames.
/// </summary>
public sealed class SetActiveFalse : Behaviour
{
    public float time;

    protected override void OnFrame()
    {
        if (time <= 0f)
        {
            SceneObject.SetActive(false);
        }
        else
        {
            time -= 0.2f;
        }
    }
}
