using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Game.Creatures;

/// <summary>A creature voice that starts sounding when the creature appears and can be switched by gait.</summary>
public sealed class AudioManager : Behaviour
{
    public bool Attack;
    public bool Run;
    public bool Walk;
    public new AudioSource? Audio;
    public AudioClip? WalkSound;
    public AudioClip? RunSound;
    public AudioClip? AttackSound;

    /// <summary>Picks the voice for the gait flags: attack over run over walk; with none set the clip stays.</summary>
    public void AnimalSounds()
    {
        if (Audio is null)
        {
            return;
        }

        if (Attack)
        {
            Audio.Clip = AttackSound;
        }
        else if (Run)
        {
            Audio.Clip = RunSound;
        }
        else if (Walk)
        {
            Audio.Clip = WalkSound;
        }
    }

    protected override void OnStart()
    {
        Attack = false;
        Run = false;
        Walk = false;
        Audio?.Play();
    }
}
