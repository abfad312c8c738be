namespace PrimalHunt.Game.Core;

/// <summary>Where a shot struck a creature; each creature decides what a zone costs it.</summary>
public enum HitZone
{
    Body,
    Head,
}
