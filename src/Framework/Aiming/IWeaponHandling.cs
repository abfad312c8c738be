using System.Numerics;

namespace PrimalHunt.Framework.Aiming;

/// <summary>
/// What the framework reads from the drawn weapon: its zoom, its model positions, sway and bob amounts and its
/// crosshair settings. The aiming controller finds it on the gun object it is given
/// (<see cref="AimingController.SetGun"/>); without one the aiming controller's own defaults apply.
/// </summary>
public interface IWeaponHandling
{
    /// <summary>The zoom button aims down the sights with this weapon.</summary>
    bool CanZoom { get; }

    /// <summary>Zooming is allowed while airborne.</summary>
    bool CanJumpZoom { get; }

    /// <summary>Vertical field of view in degrees while zoomed.</summary>
    float ZoomFov { get; }

    /// <summary>Factor on the look sensitivity while zoomed.</summary>
    float ZoomSensitivity { get; }

    /// <summary>Local position of the gun object in the holder when held at the hip.</summary>
    Vector3 UnzoomPosition { get; }

    /// <summary>Local position of the gun object while zoomed.</summary>
    Vector3 ZoomPosition { get; }

    /// <summary>Local position of the gun object while sprinting.</summary>
    Vector3 SprintPosition { get; }

    float SwayAmountUnzoomed { get; }

    float SwayAmountZoomed { get; }

    /// <summary>Sideways (X) and vertical (Y) head-bob amounts of the gun while walking.</summary>
    Vector2 WalkBobAmount { get; }

    /// <summary>Sideways (X) and vertical (Y) head-bob amounts of the gun while sprinting.</summary>
    Vector2 SprintBobAmount { get; }

    bool ShowAimingCrosshair { get; }

    bool ShowZoomedCrosshair { get; }

    /// <summary>Starts a reload if one is possible now; true if it did. The movement controller calls it when a
    /// reload press cancels a sprint.</summary>
    bool CheckForReload();
}
