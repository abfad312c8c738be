/*
 * Tests the on-screen stick and fire button by touching them and reading the axes and buttons they
 * feed into Input. The constructor opens one scene for the tests, which move fingers with SetTouch
 * and EndTouch and step a frame before reading. The finger number ties later moves to the press
 * that began them.
 */
using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Input;
using PrimalHunt.Engine.Tests.Support;
using PrimalHunt.Engine.UI;

namespace PrimalHunt.Engine.Tests.UI;

public sealed class OnScreenControlTests : IDisposable
{
    private readonly TestHost t = new();
    private OnScreenStick? stick;
    private OnScreenButton? fire;

    public OnScreenControlTests()
    {
        // The stick is centred at (200, 520); the fire button covers (1000, 500) to (1200, 700).
        t.Open(h =>
        {
            var canvas = Ui.Canvas(h);
            var stickObject = Ui.Box(h, "Stick", canvas, 100f, 420f, 200f, 200f);
            stickObject.AddComponent<Image>();
            stick = stickObject.AddComponent<OnScreenStick>();
            stick.MovementRange = 50f;
            stick.DeadZone = 0.2f;
            var knob = h.Create("Knob", stickObject.Transform).AddComponent<RectTransform>();
            knob.SizeDelta = new Vector2(40f, 40f);
            // The knob's image lies over the middle of the stick, so a touch at the centre lands
            // on the knob and has to reach the stick on its parent.
            knob.Transform.SceneObject.AddComponent<Image>();
            stick.Knob = knob;
            var button = Ui.Box(h, "Fire", canvas, 1000f, 500f, 200f, 200f);
            button.AddComponent<Image>();
            fire = button.AddComponent<OnScreenButton>();
        });
    }

    private GameHost Host => t.Host;

    private InputState Input => t.Host.Input;

    public void Dispose() => t.Dispose();

    [Fact]
    public void DraggingTheStickSetsTheMoveAxesInTheSameFrameClampedToItsRange()
    {
        Input.SetTouch(0, new Vector2(200f, 520f));
        Host.Step(TestHost.Frame);
        Assert.Equal(0f, Input.GetAxis("Horizontal"));

        // Inside the dead zone nothing moves yet.
        Input.SetTouch(0, new Vector2(208f, 520f));
        // 8 of 50 pixels is 0.16, below the dead zone of 0.2.
        Host.Step(TestHost.Frame);
        Assert.Equal(0f, Input.GetAxis("Horizontal"));

        // Half the range right: (0.5 - 0.2) / 0.8 of full.
        Input.SetTouch(0, new Vector2(225f, 520f));
        Host.Step(TestHost.Frame);
        Assert.Equal(0.375f, Input.GetAxis("Horizontal"), 4);
        // GetAxis matches the raw value in the same frame, so the stick's input is not eased in.
        Assert.Equal(0.375f, Input.GetAxisRaw("Horizontal"), 4);

        // Far up: screen up is positive, and the knob stops at the range.
        Input.SetTouch(0, new Vector2(200f, 320f));
        Host.Step(TestHost.Frame);
        Assert.Equal(0f, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(1f, Input.GetAxis("Vertical"), 4);
        // The finger is 200 pixels up but the knob moves 50. Anchored positions count y upwards,
        // unlike screen positions.
        Assert.Equal(new Vector2(0f, 50f), stick!.Knob!.AnchoredPosition);

        Input.EndTouch(0);
        Host.Step(TestHost.Frame);
        Assert.Equal(0f, Input.GetAxis("Vertical"));
        Assert.Equal(Vector2.Zero, stick.Knob.AnchoredPosition);
    }

    [Fact]
    public void TheFireButtonHoldsFire1WhileAFingerIsOnItEvenWhenTheFingerSlidesOff()
    {
        Input.SetTouch(2, new Vector2(1100f, 600f));
        Host.Step(TestHost.Frame);
        Assert.True(Input.GetButtonDown("Fire1"));

        // This point is well outside the button; the finger that pressed it keeps holding it until
        // lifted.
        Input.SetTouch(2, new Vector2(600f, 300f));
        Host.Step(TestHost.Frame);
        Assert.True(Input.GetButton("Fire1"));
        Assert.False(Input.GetButtonDown("Fire1"));

        Input.EndTouch(2);
        Host.Step(TestHost.Frame);
        Assert.True(Input.GetButtonUp("Fire1"));
        Assert.False(Input.GetButton("Fire1"));
    }

    [Fact]
    public void StickAndButtonWorkWithTwoFingersAtOnceAndLetGoWhenHidden()
    {
        Input.SetTouch(0, new Vector2(200f, 520f));
        Input.SetTouch(1, new Vector2(1100f, 600f));
        Host.Step(TestHost.Frame);
        Input.SetTouch(0, new Vector2(150f, 520f));
        Host.Step(TestHost.Frame);

        // 50 pixels to the left is the full range.
        Assert.Equal(-1f, Input.GetAxis("Horizontal"), 4);
        Assert.True(Input.GetButton("Fire1"));

        // Both fingers stay down, so the release seen below comes from hiding the controls, not
        // from lifting a touch.
        stick!.SceneObject.SetActive(false);
        fire!.SceneObject.SetActive(false);
        Host.Step(TestHost.Frame);

        Assert.Equal(0f, Input.GetAxis("Horizontal"));
        Assert.True(Input.GetButtonUp("Fire1"));
    }
}
