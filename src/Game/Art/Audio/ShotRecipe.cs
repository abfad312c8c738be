/*
 * Holds the settings that make one gun's shot differ from another's. SoundBank.Gunshot looks a
 * recipe up by gun name, has Foley.Shot render it with a seeded generator, and finishes the result
 * as a clip.
 */
namespace PrimalHunt.Game.Art.Audio;

/// <summary>
/// The layers of a gunshot: a bright crack, a noisy body, a falling low thump and a dark tail, with optional
/// echoes. Levels are relative; times are seconds; filter settings are Hz.
/// </summary>
internal readonly record struct ShotRecipe(
    float Length,
    float Crack, float CrackHighPass, float CrackTau,
    float Body, float BodyLowPass, float BodyTau,
    float Thump, float ThumpFrom, float ThumpTo, float ThumpTau,
    float Tail, float TailLowPass, float TailTau,
    int Echoes = 0, float EchoDelay = 0.15f)
{
    /// <summary>
    /// Matches the name exactly, case included, and throws for an unknown one. SoundBank.BuildAll
    /// asks for every name in WeaponModelBuilder.GunNames, so a gun added there needs an arm here.
    /// Arguments are positional and nearly all floats, so a swapped pair still compiles. An arm
    /// that leaves off the last two, such as "MP5", has no echoes; "AK47" has one, with a delay of
    /// 0.14 s.
    /// </summary>
    public static ShotRecipe For(string gun) => gun switch
    {
        "Shotgun" => new(1.2f, 0.4f, 2500f, 0.007f, 1f, 2000f, 0.11f, 1f, 90f, 32f, 0.16f, 0.45f, 700f, 0.45f, 2, 0.22f),
        "Mp133" => new(0.85f, 0.9f, 4500f, 0.004f, 0.8f, 4000f, 0.05f, 0.7f, 160f, 60f, 0.07f, 0.3f, 1400f, 0.3f, 2, 0.14f),
        "MP5" => new(0.3f, 0.9f, 2500f, 0.004f, 0.6f, 5000f, 0.025f, 0.35f, 220f, 110f, 0.02f, 0.15f, 1800f, 0.08f),
        "AK47" => new(0.6f, 0.9f, 1800f, 0.007f, 1f, 3000f, 0.06f, 0.8f, 130f, 45f, 0.06f, 0.3f, 1000f, 0.25f, 1, 0.14f),
        "M4" => new(0.5f, 1f, 3000f, 0.005f, 0.75f, 4500f, 0.04f, 0.55f, 170f, 60f, 0.04f, 0.22f, 1400f, 0.16f, 1, 0.11f),
        "Hk416" => new(0.55f, 1f, 4200f, 0.004f, 0.6f, 6000f, 0.03f, 0.45f, 200f, 90f, 0.03f, 0.2f, 1800f, 0.2f, 1, 0.12f),
        "G36c" => new(0.45f, 1f, 3800f, 0.0045f, 0.7f, 5500f, 0.035f, 0.45f, 190f, 70f, 0.035f, 0.2f, 1600f, 0.14f, 1, 0.1f),
        "Cqc-11" => new(0.4f, 0.9f, 3200f, 0.004f, 0.8f, 4200f, 0.03f, 0.5f, 200f, 80f, 0.03f, 0.18f, 1500f, 0.12f),
        "Sniper 1" => new(2.2f, 0.7f, 1500f, 0.01f, 1f, 1800f, 0.12f, 1f, 70f, 25f, 0.2f, 0.55f, 500f, 0.8f, 3, 0.35f),
        "Sniper 2" => new(1.6f, 1f, 5000f, 0.006f, 0.8f, 3500f, 0.06f, 0.8f, 110f, 40f, 0.1f, 0.4f, 900f, 0.5f, 2, 0.26f),
        _ => throw new ArgumentException($"no shot sound for a gun named '{gun}'", nameof(gun)),
    };
}
