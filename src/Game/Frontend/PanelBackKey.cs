using PrimalHunt.Engine.Input;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.UI;

namespace PrimalHunt.Game.Frontend;

/// <summary>
/// The back key (Esc, the gamepad's East or Back button): presses the way back of whatever shows, as a click on it
/// would. The first of <see cref="backButtons"/> that is shown and pressable is pressed, so a message's own button
/// goes before its panel's, and the main panel's quit button, last, asks to quit.
/// </summary>
public sealed class PanelBackKey : Behaviour
{
    public List<Button> backButtons = new();

    /// <summary>The back key was pressed this frame.</summary>
    public static bool BackPressed(InputState input) =>
        input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East) || input.GetGamepadButtonDown(GamepadButton.Back);

    /// <summary>Presses the first shown way back; false when none shows.</summary>
    public bool Back()
    {
        foreach (var button in backButtons)
        {
            if (button.SceneObject.ActiveInHierarchy && button.IsInteractable())
            {
                return button.Click();
            }
        }

        return false;
    }

    protected override void OnFrame()
    {
        if (BackPressed(Input))
        {
            Back();
        }
    }
}
