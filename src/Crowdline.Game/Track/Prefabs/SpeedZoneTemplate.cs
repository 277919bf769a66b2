/*
 * Builds the road-wide triggers that change how the crowd runs, together with their flat markings.
 * BuildChanger and BuildSlowDown both start from Trigger, which supplies the object and its box,
 * and then add the behaviour to that same object, where it looks for the collider it disables
 * after one use. BuildSlowZone lays the mud and places two changers, one at each end. The markings
 * are thin shapes; the speed itself changes through the behaviours.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content.Levels;

namespace Crowdline.Game.Track.Prefabs;

/// <summary>
/// The speed triggers across the road: a speed changer (an orange "SLOW" or a green "GO" line on the
/// road), a slow zone (a muddy strip from a slow changer to a normal one) and the slow-down trigger that
/// tightens the file (a pale chevron line).
/// </summary>
public static class SpeedZoneTemplate
{
    public const float TriggerDepth = 0.3f;
    const float TriggerHeight = 2f;
    const float LineDepth = 0.35f;
    /// <summary>
    /// Raises the markings slightly off the road. The mud uses half of it, so its top lies at
    /// 0.008, below the changer line's top at 0.011, and their faces don't coincide.
    /// </summary>
    const float Lift = 0.006f;

    public static readonly Color SlowColor = new(1f, 0.55f, 0.12f);
    public static readonly Color NormalColor = new(0.3f, 0.85f, 0.35f);
    public static readonly Color MudColor = new(0.52f, 0.36f, 0.2f);
    public static readonly Color TightColor = new(0.85f, 0.93f, 1f);

    public static SpeedChanger BuildChanger(string name, Transform parent, LevelBuildContext context, Vector3 local, bool slowMode)
    {
        var go = Trigger(name, parent, context, local);
        var changer = go.AddComponent<SpeedChanger>();
        // Read when a stackman enters: true sets the slow speed, false calls the movement's
        // StandartSpeed.
        changer.slowMode = slowMode;
        Color colour = slowMode ? SlowColor : NormalColor;
        context.Shape("Line", go.transform, PrimitiveMesh.Cube, new Vector3(0f, Lift, 0f), new Vector3(context.level.trackWidth, 0.01f, LineDepth), colour);
        FloorWord(go.transform, new Vector3(0f, 0.02f, 0.9f), slowMode ? "SLOW" : "GO", colour);
        return changer;
    }

    /// <summary>A strip of mud <paramref name="length"/> long: slow from its start, normal again at its end.</summary>
    public static (SpeedChanger slow, SpeedChanger normal) BuildSlowZone(Transform parent, LevelBuildContext context, float length)
    {
        float width = context.level.trackWidth;
        context.Shape("Mud", parent, PrimitiveMesh.Cube, new Vector3(0f, Lift * 0.5f, length / 2f), new Vector3(width - 0.02f, 0.01f, length), MudColor);
        // Puddles start 1.5 in and repeat every 2.5, stopping 0.5 short of the end; a strip of 2
        // or less gets none. The whole part of z modulo 3 picks the side: z = 1.5 and 4 give the
        // middle, 6.5 gives -0.22 of the width, 11.5 gives +0.22.
        for (float z = 1.5f; z < length - 0.5f; z += 2.5f)
            context.Shape("Puddle", parent, PrimitiveMesh.Cylinder, new Vector3(((int)z % 3 - 1) * width * 0.22f, Lift, z),
                new Vector3(0.5f, 0.012f, 0.35f), LevelBuilder.Darker(MudColor, 0.75f));
        var slow = BuildChanger("SlowStart", parent, context, Vector3.Zero, slowMode: true);
        // The first stackman to reach this end restores the speed for the whole run, even while
        // followers are still on the mud.
        var normal = BuildChanger("SlowEnd", parent, context, new Vector3(0f, 0f, length), slowMode: false);
        return (slow, normal);
    }

    public static SlowDownBehaviour BuildSlowDown(string name, Transform parent, LevelBuildContext context, Vector3 local)
    {
        var go = Trigger(name, parent, context, local);
        var slowDown = go.AddComponent<SlowDownBehaviour>();
        float width = context.level.trackWidth;
        // Five chevrons, centred at -0.4, -0.2, 0, 0.2 and 0.4 of the track width. Each is two
        // bars set 0.07 either side of its centre and turned 35 degrees in opposite directions to
        // form the point.
        for (int i = 0; i < 5; i++)
        {
            float x = -width * 0.4f + i * width * 0.2f;
            var left = context.Shape("Chevron", go.transform, PrimitiveMesh.Cube, new Vector3(x - 0.07f, Lift, 0f), new Vector3(0.25f, 0.01f, 0.07f), TightColor);
            left.transform.localRotation = Rotation.Euler(0f, -35f, 0f);
            var right = context.Shape("Chevron", go.transform, PrimitiveMesh.Cube, new Vector3(x + 0.07f, Lift, 0f), new Vector3(0.25f, 0.01f, 0.07f), TightColor);
            right.transform.localRotation = Rotation.Euler(0f, 35f, 0f);
        }
        return slowDown;
    }

    /// <summary>
    /// Shared base of the triggers. The box is raised by half its height to stand on the road and
    /// is centred on the local z, so it reaches 0.15 before and after the painted line.
    /// </summary>
    static GameObject Trigger(string name, Transform parent, LevelBuildContext context, Vector3 local)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = local;
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, TriggerHeight / 2f, 0f);
        trigger.size = new Vector3(context.level.trackWidth, TriggerHeight, TriggerDepth);
        return go;
    }

    /// <summary>A word painted flat on the road, read from behind.</summary>
    static void FloorWord(Transform parent, Vector3 local, string text, Color colour)
    {
        var go = new GameObject("Word", parent);
        go.transform.localPosition = local;
        // A quarter turn about x lays the upright label flat; faceCamera is switched off below so
        // that it keeps this rotation.
        go.transform.localRotation = Rotation.Euler(90f, 0f, 0f);
        var label = go.AddComponent<WorldLabel>();
        label.text = text;
        label.fontSize = 0.42f;
        label.color = colour;
        label.outlineColor = LevelBuilder.Darker(colour, 0.5f);
        label.faceCamera = false;
    }
}
