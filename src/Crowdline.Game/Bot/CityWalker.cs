using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.Bot;

/// <summary>
/// Walks the idle character with the floating joystick to the nearest spend area whose label still
/// reads short of its goal ("12/50"), and stands still on it while it fills.
/// </summary>
public sealed class CityWalker
{
    public const string CharacterTag = "LevelEndStackMan";
    public const string JoystickName = "FloatingJoystick";
    /// <summary>Close enough to the pad's centre to stand and pour.</summary>
    public const float ArriveDistance = 0.35f;
    /// <summary>How far the finger pushes the stick, in pixels (a default stick's radius is 100).</summary>
    public const float PushPixels = 80f;

    readonly List<GameObject> _found = new();

    /// <summary>The character, when the city phase has begun.</summary>
    public GameObject? FindCharacter(Scene scene)
    {
        _found.Clear();
        scene.FindGameObjectsWithTag(CharacterTag, _found);
        var character = _found.Count > 0 ? _found[0] : null;
        _found.Clear();
        return character;
    }

    /// <summary>
    /// One frame of walking: press, push toward the area, or let go once there. False when there is no
    /// stick to walk with or nowhere left to go (the city's own controls are what remains).
    /// </summary>
    public bool Walk(World world, GameObject character, BotFinger finger, Vector2 home)
    {
        var joystick = world.scene.Find(JoystickName);
        Vector3 here = character.transform.position;
        if (joystick is null || !TryNearestUnfinished(world, here, out Vector3 area)) return false;
        var flat = new Vector2(area.X - here.X, area.Z - here.Z);
        float distance = flat.Length();
        if (distance <= ArriveDistance)
        {
            // A pad takes money only while the character stands still.
            finger.Lift();
            return true;
        }
        if (!finger.isDown)
        {
            finger.Press(home);
            return true;
        }
        // The city camera looks down +z: the stick's up is forward, its right is +x.
        finger.MoveTo(home + flat / distance * PushPixels);
        return true;
    }

    /// <summary>The nearest spend area (by its label) that is not complete yet.</summary>
    public static bool TryNearestUnfinished(World world, Vector3 from, out Vector3 area)
    {
        area = default;
        float best = float.PositiveInfinity;
        var labels = ComponentRegistry<WorldLabel>.Of(world);
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (!label.isActiveAndEnabled || !LabelText.TryProgress(label.text, out int done, out int required) || done >= required) continue;
            // The label sits on (or over) its pad: the pad is the label's parent when it has one.
            var pad = label.transform.parent ?? label.transform;
            Vector3 p = pad.position;
            float d = new Vector2(p.X - from.X, p.Z - from.Z).LengthSquared();
            if (d < best)
            {
                best = d;
                area = p;
            }
        }
        return best < float.PositiveInfinity;
    }
}
