namespace PrimalHunt.Game.Art.Weapons;

/// <summary>How a gun cycles, which names its moving part: "Pump" for pump guns, "Bolt" for the rest.</summary>
public enum GunAction
{
    /// <summary>Pump fore-end, shells fed one by one into a tube under the barrel.</summary>
    Pump,

    /// <summary>Self-loading: the bolt snaps back and forward on each shot.</summary>
    Automatic,

    /// <summary>Bolt worked by hand after each shot.</summary>
    BoltAction,
}
