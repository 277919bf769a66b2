/*
 * Checks that each colour-keyed piece shows a text mark for its colour, so that the colour can be
 * told by shape too. The tests load pieces into a level, let a few frames or seconds pass, and
 * read the label texts found beneath the pieces. They also follow a mark through a repaint,
 * through the closing of a false drone pad, and with the marks turned off by the load option.
 */
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Track;

namespace Crowdline.Game.Tests.Track;

public sealed class ColourMarkTests
{
    /// <summary>
    /// One of each colour-keyed piece, spaced along z. The clash has a hex colour that is none of
    /// the named ones, which forces the fallback mark.
    /// </summary>
    const string Pieces = """
        {"kind":"paintGate","z":8,"x":-0.65,"color":"red"},
        {"kind":"paintGate","z":8,"x":0.65,"color":"green"},
        {"kind":"colorSection","z":14,"left":"red","right":"blue","length":4},
        {"kind":"droneZone","z":26,"left":"green","right":"red","open":"red"},
        {"kind":"clash","z":36,"enemies":3,"color":"#FF8800"}
        """;

    /// <summary>
    /// Collects the label text of every mark beneath the active components of one type. Inactive
    /// ones, such as an unused lane layout, are skipped because their marks would spoil the counts.
    /// </summary>
    static IEnumerable<string> MarksUnder<T>(TrackLevel level) where T : Component =>
        level.All<T>().Where(c => c.gameObject.activeInHierarchy)
            .SelectMany(c => c.GetComponentsInChildren<ColourMarkBehaviour>())
            .Select(m => m.label.text);

    [Fact]
    public void EveryColourKeyedPieceCarriesTheShapeOfItsColour()
    {
        var level = TrackLevel.Load(Pieces);
        level.Frames(2);

        // Both sides are sorted, so the order in which pieces are found does not matter, but the
        // number of each mark does.
        Assert.Equal(new[] { ColourMarks.Red, ColourMarks.Green }.OrderBy(s => s), MarksUnder<PaintGateBehaviour>(level).OrderBy(s => s));
        // Each colour is expected twice, because a lane carries two marks where a gate or a drone
        // pad carries one.
        Assert.Equal(new[] { ColourMarks.Red, ColourMarks.Red, ColourMarks.Blue, ColourMarks.Blue }.OrderBy(s => s), MarksUnder<ColorAreaBehaviour>(level).OrderBy(s => s));
        Assert.Equal(new[] { ColourMarks.Green, ColourMarks.Red }.OrderBy(s => s), MarksUnder<DroneAreaPartBehaviour>(level).OrderBy(s => s));
        // A colour of its own: the diamond, on the clash's count and on each of its enemies.
        var clash = level.One<ThrongwarMechanic>();
        Assert.Equal(ColourMarks.Other, clash.CountBackGround.GetComponentInChildren<ColourMarkBehaviour>()!.label.text);
        Assert.All(clash.throngwarEnemiesList, e => Assert.Equal(ColourMarks.Other, e.GetComponentInChildren<ColourMarkBehaviour>()!.label.text));
    }

    [Fact]
    public void TheCrowdsMarkOverItsCountFollowsThePaint()
    {
        var level = TrackLevel.Load("""{"kind":"paintGate","z":8,"color":"red","width":2.6}""");
        // The same mark object is kept and read again after the gate, so its text has to change in
        // place; a new mark in its stead would not satisfy the last check.
        var mark = level.crowd.countText.GetComponentInChildren<ColourMarkBehaviour>()!;
        level.Frames(1);
        // The crowd starts blue, which rules out a mark that was red from the outset.
        Assert.Equal(ColourMarks.Blue, mark.label.text);

        level.RunFrom(0f, 5f);
        level.Seconds(1.5f);

        Assert.Equal(ColourMarks.Red, mark.label.text);
    }

    [Fact]
    public void TheMarksOfAFalsePadFoldAwayWithIt()
    {
        var level = TrackLevel.Load("""{"kind":"droneZone","z":26,"left":"green","right":"red","open":"red"}""");
        var zone = level.One<DroneColorArea>();

        // Closing is called directly, so no crowd has to reach the zone. The wait lets the fold
        // finish before the scales are read.
        zone.CloseFalseAreas();
        level.Seconds(1.5f);

        // The zone opens on red, so the green pad is the false one. Single also fails if the flags
        // were set on both pads or on neither.
        var green = level.All<DroneAreaPartBehaviour>().Single(p => !p.isTrueArea);
        var red = level.All<DroneAreaPartBehaviour>().Single(p => p.isTrueArea);
        // This is the mark's own local scale, so it must fold by itself; a shrinking parent would
        // leave the value at 1.
        Assert.Equal(0f, green.GetComponentInChildren<ColourMarkBehaviour>()!.transform.localScale.Y);
        Assert.Equal(1f, red.GetComponentInChildren<ColourMarkBehaviour>()!.transform.localScale.Y);
    }

    [Fact]
    public void WithTheMarksSwitchedOff_NoneIsShown()
    {
        var level = TrackLevel.Load(Pieces, colourMarks: false);
        level.Frames(2);

        // The search includes inactive objects, so the marks are still found when switched off.
        // The non-empty check keeps the one after it from passing on an empty list.
        var marks = level.All<ColourMarkBehaviour>();
        Assert.NotEmpty(marks);
        Assert.All(marks, m => Assert.False(m.gameObject.activeInHierarchy));
        // Looks from the label's side as well: no enabled label may sit on a mark object.
        Assert.DoesNotContain(level.All<WorldLabel>(), l => l.isActiveAndEnabled && l.GetComponent<ColourMarkBehaviour>() is not null);
    }
}
