using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.UI;

namespace PrimalHunt.Game.Scenes.ArcheryMenu;

/// <summary>Darkens the screen over <see cref="seconds"/> while the animator's flag is set, ahead of a scene change; clearing the flag lifts it.</summary>
public sealed class ScreenWipe : Behaviour
{
    public Animator? controller;
    public string flag = "Transition";
    public Image? cover;
    public float seconds = 0.9f;

    protected override void OnFrame()
    {
        if (controller is null || cover is null)
        {
            return;
        }

        if (!controller.GetBool(flag))
        {
            if (cover.SceneObject.ActiveSelf)
            {
                cover.SceneObject.SetActive(false);
            }

            return;
        }

        if (!cover.SceneObject.ActiveSelf)
        {
            cover.Color = cover.Color.WithAlpha(0f);
            cover.SceneObject.SetActive(true);
        }

        cover.Color = cover.Color.WithAlpha(MathF.Min(1f, cover.Color.A + (Time.UnscaledDeltaTime / seconds)));
    }
}
