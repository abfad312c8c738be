using System.Numerics;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Frontend;

namespace PrimalHunt.Game.Archery;

/// <summary>
/// A shot arrow: flies tip first and, on entering a dinosaur's head or body zone, hands the hit to that dinosaur,
/// raises its hit flag, scores and shows the pop-up. A fire arrow explodes and an ice arrow leaves frost on any
/// trigger it enters; a plain arrow that misses stays where it falls.
/// </summary>
public sealed class Arrow : Behaviour
{
    public const int PlainBodyPoints = 10;
    public const int PlainHeadPoints = 20;
    public const int SpecialPoints = 100;

    private const float PlainCountdown = 15f;
    private const float SpecialCountdown = 10f;

    public arrowTypes arrowType;
    public SceneObject? freezeArea;
    public SceneObject? explosion;
    public Body? bodyComponent;
    public bool flying = true;
    public AudioSource? audioSource;
    public TDManager? manager;
    public AudioClip? HeadShot;
    public AudioClip? GreatShot;
    public bool HShot;
    public bool BShot;
    public bool NormalHit;
    public bool FreezHit;

    // One arrow makes one hit, even when it enters several zones in one physics step.
    private bool spent;

    protected override void OnStart()
    {
        bodyComponent ??= GetComponent<Body>();
        audioSource ??= GetComponent<AudioSource>();
        manager ??= Host.FindComponent<TDManager>();
    }

    protected override void OnFrame()
    {
        if (!flying || bodyComponent is null)
        {
            return;
        }

        var velocity = bodyComponent.Velocity;
        if (velocity.LengthSquared() > 0.25f)
        {
            Transform.LookAt(Transform.Position + velocity);
        }
    }

    protected override void OnTriggerEntered(Collider other)
    {
        // A contact can come in the physics step before this arrow's first frame.
        manager ??= Host.FindComponent<TDManager>();
        if (spent || manager is null)
        {
            return;
        }

        bodyComponent ??= GetComponent<Body>();
        audioSource ??= GetComponent<AudioSource>();

        switch (arrowType)
        {
            case arrowTypes.Normal:
                PlainContact(other);
                break;
            case arrowTypes.Explode:
                SpecialContact(other, Prefs.FireHit, explosion);
                Log.Info(Preferences.GetInt(Prefs.FireHit).ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
            case arrowTypes.Freeze:
                FreezHit = true;
                SpecialContact(other, Prefs.FreezHit, freezeArea);
                break;
        }
    }

    private bool InLevel => Preferences.GetInt(Prefs.Tutorial) == 1;

    private void PlainContact(Collider other)
    {
        var head = other.CompareTag(GameTags.AttackHead);
        if (!head && !other.CompareTag(GameTags.AttackBody))
        {
            return;
        }

        spent = true;
        Preferences.SetInt(Prefs.NormalHit, 1);
        NormalHit = true;
        if (head)
        {
            HShot = true;
        }
        else
        {
            BShot = true;
        }

        if (audioSource is not null)
        {
            audioSource.Clip = head ? HeadShot : GreatShot;
            audioSource.Play();
        }

        HitDinosaur(other, head);
        if (manager!.HitParticles is { } particles)
        {
            var camera = Host.FindWithTag(GameTags.MainCamera);
            Host.Copy(particles, Transform.Position, camera?.Transform.Rotation ?? Quaternion.Identity);
        }

        if (InLevel)
        {
            Score(head ? PlainHeadPoints : PlainBodyPoints, head ? "20" : "10", head, PlainCountdown);
        }

        Host.Remove(SceneObject);
    }

    private void SpecialContact(Collider other, string flag, SceneObject? leftBehind)
    {
        spent = true;
        var head = other.CompareTag(GameTags.AttackHead);
        var body = other.CompareTag(GameTags.AttackBody);
        if (head || body)
        {
            Preferences.SetInt(flag, 1);
            if (head)
            {
                HShot = true;
            }
            else
            {
                BShot = true;
            }

            HitDinosaur(other, head);
            if (InLevel)
            {
                // The pop-up of a special body hit reads "50"; it scores the full 100 all the same.
                Score(SpecialPoints, head ? "100" : "50", head, SpecialCountdown);
            }
        }

        // Again, whatever was struck: a head hit has used the flag up, and the stock must see one arrow spent.
        Preferences.SetInt(flag, 1);
        if (leftBehind is not null)
        {
            Host.Copy(leftBehind, Transform.Position, Quaternion.Identity);
        }

        Host.Remove(SceneObject);
    }

    private void HitDinosaur(Collider other, bool head)
    {
        var dino = head ? other.SceneObject.GetComponentInParent<TDDinoAI>() : other.SceneObject.GetComponent<TDDinoAI>();
        if (dino is null)
        {
            return;
        }

        manager!.ArrowInFlight = this;
        if (head)
        {
            dino.HeadHitDamageFn();
        }
        else
        {
            dino.BodyHitDamageFn();
        }

        manager.ArrowInFlight = null;
    }

    private void Score(int points, string popup, bool head, float countdown)
    {
        var game = manager!;
        game.Score += points;
        Show(game.ScoreAnimText, countdown, popup);
        Show(head ? game.HeadShotImage : game.BodyShotImage, countdown, null);
        var key = head ? Prefs.HeadShots : Prefs.BodyShots;
        Preferences.SetInt(key, Preferences.GetInt(key) + points);
        game.ScoreTextController();
    }

    private static void Show(SceneObject? shown, float countdown, string? text)
    {
        if (shown is null)
        {
            return;
        }

        shown.SetActive(true);
        if (shown.GetComponent<SetActiveFalse>() is { } hide)
        {
            hide.time = countdown;
        }

        if (text is not null && shown.GetComponentInChildren<Text>(includeInactive: true) is { } label)
        {
            label.Content = text;
        }
    }
}
