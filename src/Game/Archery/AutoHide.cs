using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Game.Archery;

/// <summary>Hides its object <see cref="seconds"/> of real time after each time it is shown: a notice that clears itself.</summary>
public sealed class AutoHide : Behaviour
{
    public float seconds = 1.5f;

    private float shown;

    protected override void OnEnabled() => shown = 0f;

    protected override void OnFrame()
    {
        shown += Time.UnscaledDeltaTime;
        if (shown >= seconds)
        {
            SceneObject.SetActive(false);
        }
    }
}
