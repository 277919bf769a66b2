/*
 * Checks the scenery that LevelBuilder puts beside a level's road: where it may stand, which theme
 * it takes, and which part of it is active near the camera. Most tests build a level straight from
 * JSON with Build and gather the scenery's renderers with Dressing. The last two write the JSON to
 * a temporary folder and start a whole game on it, because ground colour, sky and camera exist
 * only there.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content.Levels;
using Crowdline.Game.Hosting;
using Crowdline.Game.Track;

namespace Crowdline.Game.Tests.Content;

public sealed class LevelDressingTests
{
    /// <summary>
    /// Fails on a reader problem or a builder message, so the JSON passed in must be wholly valid.
    /// The file name matters as well: without a theme in the JSON, the number in the name picks
    /// one.
    /// </summary>
    static GameObject Build(string json, string file = "Level9.json")
    {
        var problems = new LevelProblems(file);
        var level = LevelFileReader.Read(json, file, problems);
        Assert.Empty(problems.messages);
        return LevelBuilder.Build(level!, Path.GetFileNameWithoutExtension(file), new(), m => Assert.Fail(m));
    }

    static List<MeshRenderer> Dressing(GameObject root)
    {
        var list = new List<MeshRenderer>();
        // Inactive parts are included, so the tests see the whole dressing and not just what is
        // switched on.
        root.transform.Find(LevelDressing.RootName)!.gameObject.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    /// <summary>
    /// Takes the names from LevelTheme, so a theme added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> Themes()
    {
        var data = new TheoryData<string>();
        foreach (var name in LevelTheme.Names) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void EveryTheme_DressesBothSidesOfTheRoad_OffTheRoad_WithNothingToTouch(string theme)
    {
        // A prop beside the road keeps its room: nothing of the dressing comes near it.
        var root = Build($$$"""
            {"track":{"length":120,"theme":"{{{theme}}}"},"pieces":[{"kind":"prop","z":40,"x":-2.6,"size":[0.8,2,0.8]}],"ending":{"kind":"finish","z":120}}
            """);
        var parts = Dressing(root);

        Assert.True(parts.Count > 40, $"{parts.Count} parts");
        // The count above could be met by one side alone, so each side must have a part of its
        // own.
        Assert.Contains(parts, p => p.transform.position.X < -2f);
        Assert.Contains(parts, p => p.transform.position.X > 2f);
        foreach (var part in parts)
        {
            var p = part.transform.position;
            // Measures the part's position, not its edges: it must lie more than 1.3 from the
            // middle of the road.
            Assert.True(MathF.Abs(p.X) > 1.3f, $"{part.gameObject.name} on the road at {p}");
            Assert.InRange(p.Z, -12f, 120f + LevelDressing.PastEnding + 1f);
            Assert.Empty(part.gameObject.GetComponents<Collider>());
        }
        var items = root.transform.Find(LevelDressing.RootName)!;
        // Looks at the root's direct children, not their renderers, because an item's own position
        // is what must keep its distance.
        for (int i = 0; i < items.childCount; i++)
        {
            var p = items.GetChild(i).position;
            // Distance on the ground from the prop at x -2.6, z 40, with height left out. An item
            // at x -5.6, z 44 is 3 and 4 away along the axes, so 5 in all.
            Assert.True(MathF.Sqrt((p.X + 2.6f) * (p.X + 2.6f) + (p.Z - 40f) * (p.Z - 40f)) > LevelDressing.Clearance, $"{items.GetChild(i).name} at {p} crowds the prop");
        }
        Assert.Equal(theme, root.GetComponent<LevelLayout>()!.theme);
    }

    /// <summary>
    /// The second value is how far past the ending the dressing may run: nothing for the rainbow
    /// gate, PastEnding for the arena.
    /// </summary>
    [Theory]
    [InlineData("rainbowGate", 0f)]
    [InlineData("arena", LevelDressing.PastEnding)]
    public void TheDressingStopsAtTheCitysGate_AndGoesRoundTheArena(string ending, float past)
    {
        var root = Build($$$"""{"track":{"length":90},"ending":{"kind":"{{{ending}}}","z":90}}""");
        var parts = Dressing(root);
        float last = parts.Max(p => p.transform.position.Z);
        // Bounds the farthest part from both sides. For the rainbow gate it must fall between z 84
        // and 91, so dressing that stops too early fails as well.
        Assert.InRange(last, 90f + past - 6f, 90f + past + 1f);
        // Nothing stands on the ending's own ground.
        var ends = new List<Renderer>();
        // The ending's object is named after its kind and z, such as "arena@90", so this z must
        // match the JSON above.
        root.transform.Find($"{ending}@90")!.gameObject.GetComponentsInChildren(ends, includeInactive: true);
        // Only renderers more than 3 wide and 3 deep count as ground; posts and other slim parts
        // are passed over.
        foreach (var end in ends.Where(e => e.transform.lossyScale.X > 3f && e.transform.lossyScale.Z > 3f))
        {
            // Takes the scale as the full size, so half of it reaches from the centre to an edge:
            // a scale of 8 covers 4 to either side.
            Vector3 c = end.transform.position, half = end.transform.lossyScale * 0.5f;
            Assert.DoesNotContain(parts, p => MathF.Abs(p.transform.position.X - c.X) < half.X && MathF.Abs(p.transform.position.Z - c.Z) < half.Z);
        }
    }

    /// <summary>
    /// A name without a number, such as "custom.json", gets meadow, the same as Level1.json.
    /// </summary>
    [Theory]
    [InlineData("Level1.json", "meadow")]
    [InlineData("Level3.json", "lake")]
    [InlineData("Level12.json", "snow")]
    [InlineData("custom.json", "meadow")]
    public void WithoutATheme_TheLevelsNumberPicksOne(string file, string theme)
    {
        var root = Build("""{"track":{"length":60},"ending":{"kind":"finish","z":60}}""", file);
        Assert.Equal(theme, root.GetComponent<LevelLayout>()!.theme);
    }

    [Fact]
    public void AnUnknownTheme_IsAProblemWithItsPath()
    {
        var problems = new LevelProblems("Level9.json");
        LevelFileReader.Read("""{"track":{"length":60,"theme":"moon"},"ending":{"kind":"finish","z":60}}""", "Level9.json", problems);
        // Single also proves that the bad theme sets off no second problem.
        var message = Assert.Single(problems.messages);
        Assert.StartsWith("Level9.json: $.track.theme: must be one of", message);
    }

    [Fact]
    public void ALevelDressesTheSameWayEveryTime_AndTheGameSceneTakesItsColours()
    {
        const string json = """{"track":{"length":90,"theme":"desert"},"ending":{"kind":"finish","z":90}}""";
        var first = Dressing(Build(json)).ConvertAll(p => p.transform.position);
        var second = Dressing(Build(json)).ConvertAll(p => p.transform.position);
        // Compares positions in order, so the same places reached in another order would fail too.
        Assert.Equal(first, second);

        string dir = Directory.CreateTempSubdirectory("crowdline-dressing-").FullName;
        try
        {
            string file = Path.Combine(dir, "level.json");
            File.WriteAllText(file, json);
            // The file must be on disk before the game starts. Level 2 is only the number asked
            // for; the desert theme comes from the file.
            var game = TestGame.Start(2, levelFile: file);
            // Searches by name in the running game, so this works only after Start.
            var ground = GameObject.Find(GameScene.GroundName)!.GetComponent<MeshRenderer>()!;
            Assert.Equal(LevelTheme.Desert.ground, ground.sharedMaterial.color);
            Assert.Equal(LevelTheme.Desert.skyBottom, RenderSettings.skyBottom);
            _ = game;
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void OnlyTheDressingNearTheCamerasViewStands_AndItTurnsWithTheCamera()
    {
        string dir = Directory.CreateTempSubdirectory("crowdline-dressing-").FullName;
        try
        {
            string file = Path.Combine(dir, "level.json");
            File.WriteAllText(file, """{"track":{"length":300,"theme":"forest"},"ending":{"kind":"finish","z":300}}""");
            var game = TestGame.Start(2, levelFile: file);
            var camera = Camera.main!.transform;
            // The transform that carries DressingWindow is the parent of the items it switches on
            // and off.
            var items = game.world.scene.FindObjectOfType<DressingWindow>()!.transform;

            // Checks each item against a stretch of z, with half a unit of slack at both ends. For
            // 10 to 50, items below 9.5 or above 50.5 must be off, those between 10.5 and 49.5
            // must be on, and the rest may be either.
            void AssertWindow(float from, float to)
            {
                int standing = 0;
                for (int i = 0; i < items.childCount; i++)
                {
                    var item = items.GetChild(i);
                    float z = item.position.Z;
                    if (z < from - 0.5f || z > to + 0.5f) Assert.False(item.gameObject.activeSelf, $"{item.name} at z {z} stands");
                    if (z > from + 0.5f && z < to - 0.5f) Assert.True(item.gameObject.activeSelf, $"{item.name} at z {z} is missing");
                    if (item.gameObject.activeSelf) standing++;
                }
                // Guards against an empty pass: a window that showed everything, or hardly
                // anything, fails here.
                Assert.True(standing > 10 && standing < items.childCount / 2, $"{standing} of {items.childCount} stand");
            }

            float eye = camera.position.Z;
            AssertWindow(eye - DressingWindow.Behind, eye + DressingWindow.Ahead);
            // Moves the camera's parent, so the camera keeps its offset from it and travels the
            // same 150 along the track.
            camera.parent!.position += new System.Numerics.Vector3(0f, 0f, 150f);
            // A half turn makes the camera look back towards lower z, which is why Ahead and
            // Behind change places in the last check.
            camera.rotation = Rotation.Euler(30f, 180f, 0f);
            // The window needs a frame to take in the new view before the items are checked.
            game.Frames(1);
            eye = camera.position.Z;
            AssertWindow(eye - DressingWindow.Ahead, eye + DressingWindow.Behind);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
