namespace PrimalHunt.Game.Art.Creatures;

public enum BodyPlan
{
    /// <summary>Four legs: front pair under the chest, back pair under the hips.</summary>
    FourLegged,

    /// <summary>Two legs under the hips, small arms at the chest, a tail for balance.</summary>
    TwoLegged,
}
