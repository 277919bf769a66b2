using System.Globalization;
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;

namespace Crowdline.Game.LevelEnd;

/// <summary>
/// The wall at the end of the road, past the ending: no member of the crowd gets beyond its face (its
/// forward side faces down the road). It is a last line of defence that should never hold anyone back;
/// if it ever does, the ending failed to start where it should have, so it says so as an error (a strict
/// run fails on it), stops the runner and starts the ending from here.
/// </summary>
public sealed class RoadEndStop : Behaviour
{
    /// <summary>The ending this wall stands behind, started from here should the crowd ever get this far.</summary>
    public LevelEndFinishTrigger finish;

    [NoClone] bool _stopped;

    /// <summary>The wall has held the crowd back at least once.</summary>
    public bool stopped => _stopped;

    /// <summary>After every frame's movement, so nobody is ever seen beyond the face.</summary>
    protected override void LateUpdate()
    {
        var crowd = StackingManager.instance;
        if (!IsAlive(crowd)) return;
        var list = crowd.myStackList;
        Vector3 face = transform.position, ahead = transform.forward;
        for (int i = 0; i < list.Count; i++)
        {
            var member = list[i];
            if (!IsAlive(member)) continue;
            var t = member.transform;
            float past = Vector3.Dot(t.position - face, ahead);
            if (past <= 0f) continue;
            t.position -= ahead * past;
            if (!_stopped) Stop(member);
        }
    }

    void Stop(GameObject member)
    {
        _stopped = true;
        ReportError(string.Create(CultureInfo.InvariantCulture,
            $"the crowd ran past the ending of level {SceneManagement.loadLastIndex()} and was stopped by the end of the road at z {transform.position.Z:0.##}"));
        var movement = PlayerMovement.instance;
        if (IsAlive(movement)) movement.mainCharacter = null!;
        var placement = member.GetComponent<PlacementBehaviour>();
        if (IsAlive(finish) && placement is not null) finish.Cross(placement);
    }

    /// <summary>An error of the game that is no exception: logged, and kept with the world's errors for the run report.</summary>
    static void ReportError(string message)
    {
        World.Current?.errors.Add(message);
        Log.Error(message);
    }
}
