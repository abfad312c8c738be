using System.Collections.Concurrent;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Game.Art.Creatures;

namespace PrimalHunt.Game.Art.Audio;

/// <summary>
/// Every sound of the game, synthesized on first use. The same seed always gives the same samples, so a clip is
/// made once per run, whichever bank asks first (on any thread), and every later scene gets the same clip: a
/// scene switch synthesizes nothing it made before. Clips are 44.1 kHz mono with peaks inside [-1, 1]. Fetch clips
/// while building a scene and keep them in fields: the lookups allocate.
/// </summary>
public sealed class SoundBank
{
    private static readonly ConcurrentDictionary<(int Seed, string Name), Lazy<AudioClip>> Made = new();

    private readonly int seed;

    public SoundBank(int seed = 1)
    {
        this.seed = seed;
    }

    /// <summary>Number of footstep variations; <see cref="Footstep"/> wraps its argument into this range.</summary>
    public const int FootstepVariants = 4;

    /// <summary>Takes of each creature call.</summary>
    public const int TakesPerCall = 3;

    /// <summary>How far a call's pitch may wander either way on each play (4 %, under a semitone).</summary>
    public const float CallPitchJitter = 0.04f;

    /// <summary>How much quieter than its take a call may come (up to 20 %, about 2 dB).</summary>
    public const float CallGainJitter = 0.2f;

    /// <summary>How far the effects drop while an end panel's stinger plays (about -10 dB), so it is heard over a fight.</summary>
    public const float StingerDuck = 0.3f;

    /// <summary>The shot of a gun by its inventory name ("Shotgun" ... "Mp133").</summary>
    public AudioClip Gunshot(string gun) => Get($"{gun} Shot", r => Synth.Finish($"{gun} Shot", Foley.Shot(ShotRecipe.For(gun), r), 0.95f, fadeIn: 0.0005f));

    /// <summary>Magazine out and in, then the charging handle.</summary>
    public AudioClip Reload() => Get("Reload", r => Synth.Finish("Reload", Foley.Reload(r), 0.8f));

    /// <summary>One shell pushed into a tube magazine.</summary>
    public AudioClip ShellInsert() => Get("Shell Insert", r => Synth.Finish("Shell Insert", Foley.ShellInsert(r), 0.8f));

    public AudioClip PumpAction() => Get("Pump Action", r => Synth.Finish("Pump Action", Foley.Pump(r), 0.85f));

    public AudioClip BoltAction() => Get("Bolt Action", r => Synth.Finish("Bolt Action", Foley.Bolt(r), 0.8f));

    /// <summary>The dry click of a trigger on an empty chamber.</summary>
    public AudioClip EmptyClick() => Get("Empty Click", r => Synth.Finish("Empty Click", Foley.EmptyClick(r), 0.7f));

    /// <summary>A weapon drawn and made ready.</summary>
    public AudioClip Draw() => Get("Draw", r => Synth.Finish("Draw", Foley.Draw(r), 0.7f));

    /// <summary>The change from one weapon to another: cloth, not metal, so it never doubles the draw's clicks.</summary>
    public AudioClip WeaponSwitch() => Get("Weapon Switch", r => Synth.Finish("Weapon Switch", Foley.Switch(r), 0.6f));

    /// <summary>The bow drawn: creaking wood and stretching string.</summary>
    public AudioClip BowPull() => Get("Bow Pull", r => Synth.Finish("Bow Pull", Foley.BowPull(r), 0.6f, fadeIn: 0.01f));

    /// <summary>The string let go: a twang and a whoosh.</summary>
    public AudioClip BowRelease() => Get("Bow Release", r => Synth.Finish("Bow Release", Foley.BowRelease(r), 0.85f));

    public AudioClip ArrowHitFlesh() => Get("Arrow Hit Flesh", r => Synth.Finish("Arrow Hit Flesh", Foley.HitFlesh(r), 0.9f));

    public AudioClip ArrowHitWood() => Get("Arrow Hit Wood", r => Synth.Finish("Arrow Hit Wood", Foley.HitWood(r), 0.85f));

    public AudioClip Explosion() => Get("Explosion", r => Synth.Finish("Explosion", Foley.Explosion(r), 0.95f, fadeIn: 0.0005f, fadeOut: 0.05f));

    /// <summary>An ice arrow's frost taking hold: a glassy crack and falling shards.</summary>
    public AudioClip IceShatter() => Get("Ice Shatter", r => Synth.Finish("Ice Shatter", ArcheryFoley.IceShatter(r), 0.8f));

    /// <summary>A burning arrow's flight.</summary>
    public AudioClip FireWhoosh() => Get("Fire Whoosh", r => Synth.Finish("Fire Whoosh", ArcheryFoley.FireWhoosh(r), 0.7f, fadeIn: 0.01f));

    /// <summary>The archery tower cracking and crashing down.</summary>
    public AudioClip TowerCollapse() => Get("Tower Collapse", r => Synth.Finish("Tower Collapse", ArcheryFoley.TowerCollapse(r), 0.9f));

    /// <summary>
    /// A creature's call: each look has its own voice (roar, shriek, honk, bleat or moo) and pitch, and each call
    /// comes in <see cref="TakesPerCall"/> takes that differ in length and pitch. A play picks a take other
    /// than the last and nudges its pitch and loudness, so a charge of many runs and bites never repeats itself.
    /// </summary>
    public AudioClip CreatureVoice(CreatureLook look, CreatureCall call)
    {
        var name = $"{look.Name} {call}";
        return Get(name, _ =>
        {
            var takes = new AudioClip[TakesPerCall];
            for (var k = 0; k < takes.Length; k++)
            {
                takes[k] = CreatureTake(look, call, k);
            }

            return new AudioClip(name, takes, CallPitchJitter, CallGainJitter);
        });
    }

    /// <summary>A step on grass, one of <see cref="FootstepVariants"/> so a walk does not repeat one sound.</summary>
    public AudioClip Footstep(int variant)
    {
        var v = ((variant % FootstepVariants) + FootstepVariants) % FootstepVariants;
        var name = $"Footstep {v + 1}";
        return Get(name, r => Synth.Finish(name, Foley.Footstep(r), 0.6f));
    }

    /// <summary>
    /// The tap of an interface button. Interface sounds play on the interface bus whatever source plays them: they
    /// follow the sound volume (not the music's) and are heard while the game is paused.
    /// </summary>
    public AudioClip UiClick() => Get("UI Click", r => On(AudioBus.Interface, Synth.Finish("UI Click", Foley.UiClick(r), 0.9f)));

    /// <summary>The tap of a button that goes back: lower and softer than <see cref="UiClick"/>.</summary>
    public AudioClip UiBack() => Get("UI Back", r => On(AudioBus.Interface, Synth.Finish("UI Back", Foley.UiBack(r), 0.8f)));

    /// <summary>The swish of a carousel or strip sliding on by one step.</summary>
    public AudioClip UiSlide() => Get("UI Slide", r => On(AudioBus.Interface, Synth.Finish("UI Slide", Foley.UiSlide(r), 0.7f, fadeIn: 0.003f)));

    /// <summary>
    /// The won level's stinger. It is the end panel's own sound, so it plays on the interface bus: at its full level
    /// (not the music's), following the sound volume.
    /// </summary>
    public AudioClip LevelComplete() => Get("Level Complete", r => On(AudioBus.Interface, Synth.Finish("Level Complete", Music.LevelComplete(r), 0.8f, fadeOut: 0.1f)));

    /// <summary>The lost level's stinger.</summary>
    public AudioClip GameOver() => Get("Game Over", r => On(AudioBus.Interface, Synth.Finish("Game Over", Music.GameOver(r), 0.8f, fadeOut: 0.1f)));

    /// <summary>The front end's music, a seamless loop of about 17 s.</summary>
    public AudioClip MenuMusic() => Get("Menu Music", r => On(AudioBus.Music, Synth.FinishLoop("Menu Music", Music.MenuLoop(r), 0.7f)));

    /// <summary>The levels' music, a seamless loop of about 15 s.</summary>
    public AudioClip LevelMusic() => Get("Level Music", r => On(AudioBus.Music, Synth.FinishLoop("Level Music", Music.LevelLoop(r), 0.7f)));

    /// <summary>Makes every clip of the game at once (for loading screens); returns them all.</summary>
    public IReadOnlyList<AudioClip> BuildAll()
    {
        var all = new List<AudioClip>();
        foreach (var gun in Weapons.WeaponModelBuilder.GunNames)
        {
            all.Add(Gunshot(gun));
        }

        all.AddRange([Reload(), ShellInsert(), PumpAction(), BoltAction(), EmptyClick(), Draw(), WeaponSwitch(), BowPull(), BowRelease(), ArrowHitFlesh(), ArrowHitWood(), Explosion(), IceShatter(), FireWhoosh(), TowerCollapse()]);
        foreach (var look in CreatureLooks.All)
        {
            foreach (var call in Enum.GetValues<CreatureCall>())
            {
                all.AddRange(CreatureVoice(look, call).Takes);
            }
        }

        for (var i = 0; i < FootstepVariants; i++)
        {
            all.Add(Footstep(i));
        }

        all.AddRange([UiClick(), UiBack(), UiSlide(), LevelComplete(), GameOver(), MenuMusic(), LevelMusic()]);
        return all;
    }

    private static AudioClip On(AudioBus bus, AudioClip clip) => clip.OnBus(bus);

    /// <summary>
    /// One take of a call. The first is synthesized; the others read its samples faster or slower, so they come
    /// shorter and higher or longer and lower at no cost in memory (a level holds every look's calls).
    /// </summary>
    private AudioClip CreatureTake(CreatureLook look, CreatureCall call, int take)
    {
        var name = $"{look.Name} {call} {take + 1}";
        if (take > 0)
        {
            var first = CreatureTake(look, call, 0);
            return Get(name, _ => first.Retuned(name, take % 2 == 1 ? 1.07f : 0.93f));
        }

        // Idle grumbles sit under the attack roars in the mix.
        var peak = call switch { CreatureCall.Idle => 0.55f, CreatureCall.Run => 0.75f, CreatureCall.Attack => 0.95f, _ => 0.9f };
        return Get(name, r => Synth.Finish(name, Voices.Render(Voices.Shape(look, call), r), peak, fadeIn: 0.005f, fadeOut: 0.03f));
    }

    private AudioClip Get(string name, Func<ArtRandom, AudioClip> make)
    {
        var key = (seed, name);
        return Made.GetOrAdd(key, k => new Lazy<AudioClip>(() => make(new ArtRandom(k.Seed ^ Synth.Hash(k.Name))))).Value;
    }
}
