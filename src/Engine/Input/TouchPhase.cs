namespace PrimalHunt.Engine.Input;

/// <summary>Where a finger is in its life: each touch reports Began once and Ended or Canceled once.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
