using PrimalHunt.Engine.Audio;

namespace PrimalHunt.Game.Scenes.ArcheryMenu;

/// <summary>The archer menu's button sounds: a click going on, another going back.</summary>
internal sealed record ArcheryMenuClicks(AudioSource Source, AudioClip Forward, AudioClip Back)
{
    public Action On(Action action) => () =>
    {
        PlayForward();
        action();
    };

    public void PlayForward() => Source.PlayOneShot(Forward, 1f);

    public Action Off(Action action) => () =>
    {
        Source.PlayOneShot(Back, 1f);
        action();
    };
}
