/*
 * Gives the aiming controller fixed answers, so tests can compare the view and gun position with
 * known numbers, while canZoom can be switched in mid-test.
 */
using System.Numerics;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Framework.Aiming;

namespace PrimalHunt.Game.Tests.Framework;

/// <summary>A bare gun's handling for the aiming controller: a zoom view of 30 degrees at half sensitivity.</summary>
internal sealed class HandlingFixture : Behaviour, IWeaponHandling
{
    public bool canZoom = true;

    public int reloadChecks;

    public bool CanZoom => canZoom;

    /// <summary>
    /// The airborne case of the zoom test relies on this being false.
    /// </summary>
    public bool CanJumpZoom => false;

    public float ZoomFov => 30f;

    public float ZoomSensitivity => 0.5f;

    /// <summary>
    /// Differs from the zoom position in both X and Y, so checking either axis tells the two apart.
    /// </summary>
    public Vector3 UnzoomPosition => new(0.1f, -0.1f, 0f);

    public Vector3 ZoomPosition => new(0f, -0.05f, 0f);

    public Vector3 SprintPosition => new(0.2f, -0.2f, 0f);

    public float SwayAmountUnzoomed => 1f;

    public float SwayAmountZoomed => 1f;

    public Vector2 WalkBobAmount => Vector2.One;

    public Vector2 SprintBobAmount => Vector2.One;

    public bool ShowAimingCrosshair => true;

    public bool ShowZoomedCrosshair => false;

    public bool CheckForReload()
    {
        reloadChecks++;
        return true;
    }
}
