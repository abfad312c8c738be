/*
 * Exposes the weapon's tuning fields to readers that hold it as an IWeaponHandling; the members
 * are explicit, so a WeaponBehavior reference must be converted to that interface first. Each
 * getter reads its fields when called, so a changed field shows at the next read and there is no
 * cached copy to refresh.
 */
using System.Numerics;
using PrimalHunt.Framework.Aiming;

namespace PrimalHunt.Game.Weapons;

// What the first-person kit reads from the drawn weapon.
public sealed partial class WeaponBehavior
{
    bool IWeaponHandling.CanZoom => canZoom;

    bool IWeaponHandling.CanJumpZoom => canJumpZoom;

    float IWeaponHandling.ZoomFov => zoomFOV;

    float IWeaponHandling.ZoomSensitivity => zoomSensitivity;

    Vector3 IWeaponHandling.UnzoomPosition => new(weaponUnzoomXPosition, weaponUnzoomYPosition, weaponUnzoomZPosition);

    Vector3 IWeaponHandling.ZoomPosition => new(weaponZoomXPosition, weaponZoomYPosition, weaponZoomZPosition);

    Vector3 IWeaponHandling.SprintPosition => new(weaponSprintXPosition, weaponSprintYPosition, weaponSprintZPosition);

    float IWeaponHandling.SwayAmountUnzoomed => swayAmountUnzoomed;

    float IWeaponHandling.SwayAmountZoomed => swayAmountZoomed;

    Vector2 IWeaponHandling.WalkBobAmount => new(walkBobAmountX, walkBobAmountY);

    Vector2 IWeaponHandling.SprintBobAmount => new(sprintBobAmountX, sprintBobAmountY);

    bool IWeaponHandling.ShowAimingCrosshair => showAimingCrosshair;

    bool IWeaponHandling.ShowZoomedCrosshair => showZoomedCrosshair;
}
