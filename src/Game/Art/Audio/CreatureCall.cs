namespace PrimalHunt.Game.Art.Audio;

/// <summary>The calls a creature makes, matching its behaviour's idle, run, attack and death sounds.</summary>
public enum CreatureCall
{
    Idle,
    Run,
    Attack,
    Death,
}
