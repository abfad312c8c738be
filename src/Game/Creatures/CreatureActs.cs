using System.Globalization;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Navigation;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Creatures;

/// <summary>The small acts the creatures share: popups, voice, speed, waypoint names and the shutdown at death.</summary>
internal static class CreatureActs
{
    public const float RemoveDelay = 5f;

    /// <summary>"W1", "W2" … or "P1" … : the scene's waypoint names.</summary>
    public static string[] WaypointNames(string prefix, int count)
    {
        var names = new string[count];
        for (var i = 0; i < count; i++)
        {
            names[i] = prefix + (i + 1).ToString(CultureInfo.InvariantCulture);
        }

        return names;
    }

    /// <summary>The scene's objects of these names, in order (null where one is missing).</summary>
    public static SceneObject?[] FindWaypoints(GameHost host, string[] names)
    {
        var found = new SceneObject?[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            found[i] = host.Find(names[i]);
        }

        return found;
    }

    /// <summary>The level controller on "GameManager", through the one interface creatures know it by.</summary>
    public static ICreatureLevel? FindLevel(GameHost host) => host.Find(ObjectNames.GameManager)?.GetComponent<ICreatureLevel>();

    /// <summary>A creature shot dead tells its level: the alarm goes up, and the kill and the killing shot count.</summary>
    public static void ReportDeath(ICreatureLevel? level, HitZone zone)
    {
        if (level is not null)
        {
            level.Alerted = true;
            level.ReportKill();
            level.ReportShot(zone);
        }
    }

    /// <summary>
    /// What the hunter sees of a killing hit: "Head SHOT" or "BODY SHOT", the blood, and the points it scores,
    /// which go to the level.
    /// </summary>
    public static void ShowKill(Component creature, ICreatureLevel? level, bool head, int points, Text3D? shotText, Text3D? scoreText, SceneObject? camera, SceneObject? blood)
    {
        Popup(creature, shotText, camera, head ? "Head SHOT" : "BODY SHOT", head ? Color.Red : Color.Yellow);
        Blood(creature, blood);
        Popup(creature, scoreText, camera, "+" + points.ToString(CultureInfo.InvariantCulture), head ? Color.Green : Color.White);
        level?.AddPoints(points);
    }

    /// <summary>A copy of a floating text at the creature, turned the way the camera looks.</summary>
    public static void Popup(Component creature, Text3D? template, SceneObject? camera, string text, Color color)
    {
        if (template is null || camera is null)
        {
            return;
        }

        template.Text = text;
        template.Color = color;
        creature.Host.Copy(template.SceneObject, creature.Transform.Position, camera.Transform.Rotation);
    }

    public static void Blood(Component creature, SceneObject? template)
    {
        if (template is not null)
        {
            creature.Host.Copy(template, creature.Transform.Position, creature.Transform.Rotation);
        }
    }

    public static void SetSpeed(NavAgent? agent, float speed)
    {
        if (agent is not null)
        {
            agent.Speed = speed;
        }
    }

    public static void PlayClip(Engine.Animation.ClipPlayer? clips, string name, float speed)
    {
        clips?.Play(name);
        var state = clips?.GetState(name);
        if (state is not null)
        {
            state.Speed = speed;
        }
    }

    /// <summary>Sets the voice's clip and starts it unless it is already sounding.</summary>
    public static void Voice(AudioSource? audio, AudioClip? clip)
    {
        if (audio is null)
        {
            return;
        }

        audio.Clip = clip;
        if (!audio.IsPlaying)
        {
            audio.Play();
        }
    }

    /// <summary>
    /// The end of a creature that was shot dead: it stops, falls still (its body turns kinematic), gives its death
    /// cry, stops thinking, can no longer be hit, and is cleared away <see cref="RemoveDelay"/> seconds later.
    /// </summary>
    public static void ShutDown(Behaviour creature, NavAgent? agent, AudioSource? audio, AudioClip? deathSound, BoxCollider? headZone, bool remove)
    {
        SetSpeed(agent, 0f);
        if (agent is not null)
        {
            agent.IsStopped = true;
        }

        if (creature.GetComponent<Body>() is { } body)
        {
            body.IsKinematic = true;
        }

        audio?.PlayOneShot(deathSound, 1f);
        creature.Enabled = false;
        if (creature.GetComponent<BoxCollider>() is { } bodyZone)
        {
            bodyZone.Enabled = false;
        }

        if (headZone is not null)
        {
            headZone.Enabled = false;
        }

        if (remove)
        {
            creature.Host.Remove(creature.SceneObject, RemoveDelay);
        }
    }
}
