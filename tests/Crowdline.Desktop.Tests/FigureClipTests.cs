/*
 * Checks how animator state names turn into figure clips, how a normalized time picks a frame, how
 * baked frames are numbered, and which impostor view an angle selects. The state names are read
 * from the five controllers listed in ControllerStates, so a state added to one of them is tested
 * without a new row here.
 */
using Crowdline.Desktop.Rendering.Figures;
using Crowdline.Engine;

namespace Crowdline.Desktop.Tests;

public class FigureClipTests
{
    public static IEnumerable<object[]> ControllerStates()
    {
        var controllers = new[] { AnimatorControllers.Stackman, AnimatorControllers.Enemy, AnimatorControllers.IdleCharacter, AnimatorControllers.Pedestrian, AnimatorControllers.Pet };
        return controllers.SelectMany(c => c.states).Select(s => s.name).Distinct().Select(n => new object[] { n });
    }

    [Theory]
    [MemberData(nameof(ControllerStates))]
    public void EveryStateTheGameUses_HasItsOwnPose(string state)
    {
        var clip = FigureClips.FromStateName(state);
        // FromStateName answers Idle for names it does not know, so a state left out of the
        // mapping shows up here. Idle itself is the one name allowed to give Idle.
        if (state != "Idle") Assert.NotEqual(FigureClip.Idle, clip);
        Assert.Equal(state, clip.ToString());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("NoSuchState")]
    public void UnknownStates_StandIdle(string? state) => Assert.Equal(FigureClip.Idle, FigureClips.FromStateName(state));

    [Theory]
    [InlineData(FigureClip.Run, 0f, 0)]
    [InlineData(FigureClip.Run, 0.5f, 6)]
    [InlineData(FigureClip.Run, 1.0f, 0)]     // loops wrap
    [InlineData(FigureClip.Run, 2.25f, 3)]
    [InlineData(FigureClip.Run, -0.25f, 9)]   // a phase offset may go negative
    [InlineData(FigureClip.Die, 0.5f, 4)]
    [InlineData(FigureClip.Die, 3f, 7)]       // a one-shot holds its last frame
    [InlineData(FigureClip.Die, float.NaN, 0)]
    public void FrameAt_FollowsTheStatesNormalizedTime(FigureClip clip, float time, int frame) =>
        Assert.Equal(frame, FigureClips.FrameAt(clip, time));

    [Fact]
    public void BakedFrames_AreNumberedWithoutGapsOrOverlaps()
    {
        var seen = new HashSet<int>();
        foreach (var clip in Enum.GetValues<FigureClip>())
            for (int f = 0; f < FigureClips.Info(clip).frames; f++) Assert.True(seen.Add(FigureClips.MeshIndex(clip, f)));
        // The indices are distinct, as many as totalFrames, and run from 0 to totalFrames - 1,
        // which together leaves no room for a gap.
        Assert.Equal(FigureClips.totalFrames, seen.Count);
        Assert.Equal(0, seen.Min());
        Assert.Equal(FigureClips.totalFrames - 1, seen.Max());
    }

    /// <summary>
    /// The rows fit eight views 45° apart, switching halfway at 22.5°: 20° stays on view 0, 25°
    /// goes to view 1, and -181° is the same direction as 179°, nearest to view 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(20f, 0)]
    [InlineData(25f, 1)]
    [InlineData(180f, 4)]
    [InlineData(-45f, 7)]
    [InlineData(359f, 0)]
    [InlineData(-181f, 4)]
    public void Impostors_PickTheNearestView(float angle, int view) => Assert.Equal(view, FigureImpostors.ViewFor(angle));
}
