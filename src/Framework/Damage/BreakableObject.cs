using System.Numerics;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Framework.Effects;

namespace PrimalHunt.Framework.Damage;

/// <summary>
/// Something that breaks after enough damage (a crate, a pot): it bursts into <see cref="pieceCount"/> flying
/// pieces (copies of <see cref="pieceTemplate"/>, or small cubes in its own colour) and is removed.
/// </summary>
public sealed class BreakableObject : Behaviour, IDamageReceiver
{
    public float hitPoints = 30f;

    public bool broken;

    public SceneObject? pieceTemplate;

    public int pieceCount = 8;

    /// <summary>Edge of the cubes made when there is no piece template, as a share of the object's size.</summary>
    public float pieceSize = 0.3f;

    public float pieceSpeed = 4f;

    public float pieceLifetime = 4f;

    public AudioClip? breakSound;

    public AudioSource? audioSource;

    /// <summary>Takes damage from a shot or blast; breaks once hit points reach 0.</summary>
    public void ApplyDamage(float amount, Vector3 hitPoint, Vector3 direction, SceneObject? source)
    {
        if (broken || !float.IsFinite(amount) || amount <= 0f)
        {
            return;
        }

        hitPoints -= amount;
        if (hitPoints <= 0f)
        {
            Break(direction);
        }
    }

    /// <summary>Breaks at once, pieces flying away from <paramref name="push"/> (which may be zero).</summary>
    public void Break(Vector3 push)
    {
        if (broken)
        {
            return;
        }

        broken = true;
        var centre = Transform.Position;
        var size = Transform.LossyScale;
        var edge = MathF.Max(0.05f, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * pieceSize);
        var own = GetComponentInChildren<MeshRenderer>();
        Mesh? cube = null;
        var pushDir = push.LengthSquared() > 1e-8f ? Vector3.Normalize(push) : Vector3.Zero;
        for (var i = 0; i < pieceCount; i++)
        {
            var offset = new Vector3(Random.Range(-0.4f, 0.4f) * size.X, Random.Range(-0.4f, 0.4f) * size.Y, Random.Range(-0.4f, 0.4f) * size.Z);
            SceneObject piece;
            if (pieceTemplate is not null)
            {
                piece = Host.Copy(pieceTemplate, centre + offset, Transform.Rotation);
            }
            else
            {
                piece = Host.Create(Name + " Piece");
                piece.Transform.SetPositionAndRotation(centre + offset, Transform.Rotation);
                piece.Transform.LocalScale = new Vector3(edge * Random.Range(0.6f, 1.3f), edge * Random.Range(0.3f, 0.8f), edge * Random.Range(0.6f, 1.3f));
                var view = piece.AddComponent<MeshRenderer>();
                view.Mesh = cube ??= SimpleMeshes.Cube("Piece", Color.White);
                view.Material = own?.Material;
                view.Tint = own?.Tint ?? Color.White;
            }

            var debris = piece.GetComponent<Debris>() ?? piece.AddComponent<Debris>();
            var outward = offset.LengthSquared() > 1e-6f ? Vector3.Normalize(offset) : Vector3.UnitY;
            debris.velocity = ((outward + (pushDir * 0.8f) + new Vector3(0f, 0.9f, 0f)) * pieceSpeed * Random.Range(0.6f, 1.2f));
            debris.spin = new Vector3(Random.Range(-400f, 400f), Random.Range(-400f, 400f), Random.Range(-400f, 400f));
            debris.lifetime = pieceLifetime * Random.Range(0.8f, 1.2f);
            debris.restHeight = edge * 0.3f;
        }

        if (breakSound is not null)
        {
            if (audioSource is not null && !audioSource.SceneObject.IsRemoved && !audioSource.Transform.IsChildOf(Transform))
            {
                audioSource.PlayOneShot(breakSound, 1f);
            }
            else
            {
                var voice = Host.Create(Name + " Break Sound");
                voice.Transform.Position = centre;
                var source = voice.AddComponent<AudioSource>();
                source.Spatial = true;
                source.PlayOneShot(breakSound, 1f);
                Host.Remove(voice, breakSound.Length + 0.1f);
            }
        }

        Host.Remove(SceneObject);
    }
}
