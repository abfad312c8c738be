namespace PrimalHunt.Engine.Animation;

/// <summary>Something the animation system advances once per frame: a clip player or an animator.</summary>
internal interface IPoseDriver
{
    bool IsRegistered { get; set; }

    void Advance(float scaledDeltaTime, float unscaledDeltaTime);

    /// <summary>Hands the events crossed in the last advance to the receivers; each receiver's failure is its own.</summary>
    void DeliverEvents();
}
