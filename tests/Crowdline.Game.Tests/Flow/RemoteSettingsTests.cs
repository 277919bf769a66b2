/*
 * Checks how remote settings reach the game: LocalRemoteSettings parses the JSON,
 * RemoteManager.ReadAll copies the values into public fields, and a value that is broken, mistyped
 * or out of range leaves its default in place. The level and AI records are tested through a
 * started game, whose manager is fetched from the static instance, while the scalar tests build
 * their own RemoteManager and call ReadAll directly. Fields are looked up by name through
 * reflection, so renaming one breaks a test at run time and not at compile time. Two tests also
 * compare the code with the example file and the range table in the content folder.
 */
using System.Globalization;
using System.Reflection;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Tests.Flow;

public sealed class RemoteSettingsTests
{
    /// <summary>
    /// Starting a game on level 1 with this JSON sets RemoteManager.instance, so the result is the
    /// manager of the game just started and is replaced by the next start.
    /// </summary>
    static RemoteManager Read(string json)
    {
        var game = TestGame.Start(1, json);
        return RemoteManager.instance!;
    }

    /// <summary>
    /// A record is rejected whole: where uniqueLevels alone would be usable, as in [1,2] without a
    /// recurring list, both lists must still come back as the built-in ones.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"uniqueLevels\":[1,2]}")] // no recurring list
    [InlineData("{\"uniqueLevels\":[1,2],\"recurringLevels\":[]}")] // would divide by zero
    [InlineData("{\"uniqueLevels\":[\"a\"],\"recurringLevels\":[1]}")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"uniqueLevels\":[1,0],\"recurringLevels\":[1]}")] // no template 0
    [InlineData("{\"uniqueLevels\":[1],\"recurringLevels\":[-3]}")]
    public void BrokenLevelRecordFallsBackToTheBuiltInOne(string record)
    {
        // The record travels as a JSON string inside the settings JSON. Serialize quotes and
        // escapes it, so text such as {not json leaves the outer settings parseable and the
        // failure stays inside the record.
        var remote = Read($"{{\"LevelOptions_V6\":{System.Text.Json.JsonSerializer.Serialize(record)}}}");

        Assert.Equal(Enumerable.Range(1, 12), remote.levelOptions.uniqueLevels);
        // Range takes a start and a count, so this is 3 to 12, not 3 to 10.
        Assert.Equal(Enumerable.Range(3, 10), remote.levelOptions.recurringLevels);
    }

    /// <summary>
    /// The rows cover a missing list, a null list, text that is not JSON, and complete records with
    /// one entry too large.
    /// </summary>
    [Theory]
    [InlineData("{\"AI_Atk_lvl\":[1],\"AI_Def_lvl\":[1]}")]
    [InlineData("{\"AI_Atk_lvl\":[1],\"AI_Def_lvl\":[1],\"AI_Count\":null}")]
    [InlineData("oops")]
    [InlineData("{\"AI_Atk_lvl\":[1000],\"AI_Def_lvl\":[1],\"AI_Count\":[8]}")]
    [InlineData("{\"AI_Atk_lvl\":[1],\"AI_Def_lvl\":[1],\"AI_Count\":[100000]}")]
    public void BrokenAiRecordFallsBackToTheBuiltInOne(string record)
    {
        var remote = Read($"{{\"AI_Options\":{System.Text.Json.JsonSerializer.Serialize(record)}}}");

        // The row with AI_Count [8] has the same first entry as the built-in list, so there it is
        // the length of 17 that proves the fallback.
        Assert.Equal(17, remote.AI_options.AI_Count.Length);
        Assert.Equal(8, remote.AI_options.AI_Count[0]);
    }

    [Fact]
    public void ARecordGivenAsAJsonObjectIsReadToo()
    {
        // Here the record is nested as an object instead of quoted as a string. Its lists differ
        // from the built-in ones, so a silent fallback would fail the test.
        var remote = Read("{\"LevelOptions_V6\":{\"uniqueLevels\":[4],\"recurringLevels\":[6,7]}}");

        Assert.Equal(new[] { 4 }, remote.levelOptions.uniqueLevels);
        Assert.Equal(new[] { 6, 7 }, remote.levelOptions.recurringLevels);
    }

    // Every scalar's key, and a value other than its default: a mistyped key would leave the default.
    [Theory]
    [InlineData("interstitialFrequency", "InterstitialFrequency", 12.5f)]
    [InlineData("interstitialStartLevel", "InterstitialStartLevel", 4)]
    [InlineData("moveSpeed", "MoveSpeed", 5.5f)]
    [InlineData("swerveSpeed", "SwerveSpeed", 0.4f)]
    [InlineData("zentrixInput", "ZentrixInput", true)]
    [InlineData("doubleTripleColorAreaStartingLevel", "DoubleTripleColorAreaStartingLevel", 20)]
    [InlineData("NextLevelButtonDelay", "NextLevelButtonDelay", 7f)]
    [InlineData("arcadeIdleInterstitial", "ArcadeIdleInterstitial", true)]
    [InlineData("arcadeExtraStackAmount", "ArcadeExtraStackAmount", 90)]
    [InlineData("walkingExtraStackAmount", "WalkingExtraStackAmount", 40)]
    [InlineData("idleMovementSpeed", "IdleMovementSpeed", 70f)]
    [InlineData("buildingRemainingAmount", "BuildingRemainingAmount", 60)]
    [InlineData("arcadePopInterstitial", "ArcadePopInterstitial", true)]
    [InlineData("arcadeIdleInterDelayAmount", "ArcadeIdleInterDelayAmount", 25)]
    [InlineData("dyelingWheelStartLevel", "DyelingWheelStartLevel", 3)]
    [InlineData("dyelingWheelNoThanksDelayAmount", "DyelingWheelNoThanksDelayAmount", 3.5f)]
    [InlineData("gunVersion", "GunVersion", true)]
    [InlineData("bossLevelEnd", "bossLevelEnd", true)]
    [InlineData("minionNumberRed", "MinionNumberRed", 11)]
    [InlineData("minionNumberBlue", "MinionNumberBlue", 12)]
    [InlineData("minionNumberGreen", "MinionNumberGreen", 13)]
    [InlineData("cannonFireCoolDown", "CannonFireCoolDown", 0.3f)]
    [InlineData("levelEndRunSpeed", "LevelEndRunSpeed", 3f)]
    [InlineData("doubleGateOfferCloseTime", "DoubleGateOfferCloseTime", 6f)]
    public void EachValueIsReadFromItsKey(string field, string key, object value)
    {
        var remote = new RemoteManager();
        // Must be taken before ReadAll, while the field still holds its default.
        var defaultValue = Field(remote, field);
        // JSON wants lower-case true and false where C# prints True and False, and a decimal point
        // whatever the machine's culture: 12.5f must become 12.5, not 12,5.
        string json = value is bool b ? (b ? "true" : "false") : Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)!;

        remote.ReadAll(LocalRemoteSettings.FromJson($"{{\"{key}\":{json}}}"));

        // Guards the row itself: with a value equal to the default, the next assertion would pass
        // even if the key were never read. Both sides are boxed, so a row's literal must have the
        // field's own type, such as 4 for an int and 7f for a float.
        Assert.NotEqual(value, defaultValue);
        Assert.Equal(value, Field(remote, field));
    }

    // Values that wreck a run: a crowd that never moves, runs backwards, flies off or swerves into every hazard.
    [Theory]
    [InlineData("moveSpeed", "MoveSpeed", "0")]
    [InlineData("moveSpeed", "MoveSpeed", "-5")]
    [InlineData("moveSpeed", "MoveSpeed", "1e30")]
    [InlineData("swerveSpeed", "SwerveSpeed", "1e30")]
    [InlineData("swerveSpeed", "SwerveSpeed", "0")]
    [InlineData("interstitialStartLevel", "InterstitialStartLevel", "-1")]
    [InlineData("minionNumberRed", "MinionNumberRed", "2000000")]
    [InlineData("cannonFireCoolDown", "CannonFireCoolDown", "0")]
    [InlineData("levelEndRunSpeed", "LevelEndRunSpeed", "\"-2\"")]
    public void AValueOutsideItsRange_KeepsTheDefault_WithOneLogLine(string field, string key, string json)
    {
        var remote = new RemoteManager();
        var defaultValue = Field(remote, field);
        var lines = new List<string>();
        void Sink(LogLevel level, string message) => lines.Add(message);
        // The log is shared static state, so the sink has to come off again even if ReadAll
        // throws; otherwise later log lines would still be added to this list.
        Log.AddSink(Sink);
        try { remote.ReadAll(LocalRemoteSettings.FromJson($"{{\"{key}\":{json}}}")); }
        finally { Log.RemoveSink(Sink); }

        Assert.Equal(defaultValue, Field(remote, field));
        // Single also rules out extra lines: the bad value is reported once, and the keys absent
        // from the JSON are not reported at all.
        var line = Assert.Single(lines);
        Assert.StartsWith($"remote setting \"{key}\" is ", line);
        Assert.Contains("using the default", line);
    }

    /// <summary>
    /// Both limits belong to the range. The rows use 1 and 10 for MoveSpeed, and 1 and 0.05 for
    /// SwerveSpeed.
    /// </summary>
    [Theory]
    [InlineData("{\"MoveSpeed\":1,\"SwerveSpeed\":1}", 1f, 1f)]
    [InlineData("{\"MoveSpeed\":10,\"SwerveSpeed\":0.05}", 10f, 0.05f)]
    public void TheEndsOfARange_AreKept(string json, float move, float swerve)
    {
        var remote = new RemoteManager();
        remote.ReadAll(LocalRemoteSettings.FromJson(json));

        Assert.Equal(move, remote.moveSpeed);
        Assert.Equal(swerve, remote.swerveSpeed);
    }

    [Fact]
    public void ARunWithMoveSpeedZero_StillRunsAtTheDefaultSpeed()
    {
        var game = TestGame.Start(1, "{\"MoveSpeed\":0}");
        // Set by hand, so the run begins without going through the start screen.
        game.gameManager.isPlaying = true;
        float z = game.crowd.myStackList[0].transform.position.Z;
        game.Seconds(1f);

        // Over one second the distance covered equals the speed, so the two compare directly. The
        // final 1 is the number of decimal places, which leaves room for rounding over the frames.
        Assert.Equal(PlayerMovement.DefaultMoveSpeed, game.crowd.myStackList[0].transform.position.Z - z, 1);
    }

    // The table beside the example file is the documentation of the ranges: it must say what the code does.
    [Fact]
    public void EveryNumericKeyHasARange_DocumentedBesideTheExample_AndHoldingItsDefault()
    {
        var fresh = new RemoteManager();
        // Counts the int and float fields, so a numeric setting added without a range fails here.
        // Bools and the record objects have no range and are left out.
        int numericFields = typeof(RemoteManager).GetFields(BindingFlags.Public | BindingFlags.Instance).Count(f => f.FieldType == typeof(int) || f.FieldType == typeof(float));
        Assert.Equal(numericFields, RemoteRange.All.Length);

        // Keeps only table rows that show a range with an ellipsis and contain no underscore.
        // Splitting at the bars yields an empty cell first, so cell 1 is the key in back-quotes,
        // cell 3 the default and cell 4 the range. ToDictionary throws if two rows share a key.
        var rows = File.ReadAllLines(Path.Combine(ContentPaths.Root(), "remote-settings.md"))
            .Where(l => l.StartsWith("| `", StringComparison.Ordinal) && l.Contains(" … ", StringComparison.Ordinal) && !l.Contains("_", StringComparison.Ordinal))
            .Select(l => l.Split('|', StringSplitOptions.TrimEntries))
            .ToDictionary(c => c[1].Trim('`'), c => (defaultValue: double.Parse(c[3], CultureInfo.InvariantCulture), range: c[4]));
        // Together with the lookup by key below, equal counts make the match work both ways,
        // provided the range keys are distinct: a range without a row fails, and so does a row
        // without a range.
        Assert.Equal(RemoteRange.All.Length, rows.Count);
        foreach (var range in RemoteRange.All)
        {
            var (defaultValue, text) = rows[range.key];
            // The text is compared exactly, so the table must write limits as invariant ToString
            // does: 0.05, not .05 or 0.050.
            Assert.Equal($"{range.min.ToString(CultureInfo.InvariantCulture)} … {range.max.ToString(CultureInfo.InvariantCulture)}", text);
            Assert.True(range.Contains(defaultValue), $"{range.key}: default {defaultValue} outside {text}");
        }
    }

    [Fact]
    public void WrongTypedValueKeepsTheDefault()
    {
        var remote = new RemoteManager();

        // Three kinds of mismatch: text for a float, a number for a bool and a fraction for an
        // int. ReadAll must get past each of them without throwing.
        remote.ReadAll(LocalRemoteSettings.FromJson("{\"MoveSpeed\":\"fast\",\"GunVersion\":3,\"InterstitialStartLevel\":2.5}"));

        Assert.Equal(4.2f, remote.moveSpeed);
        Assert.False(remote.gunVersion);
        Assert.Equal(2, remote.interstitialStartLevel);
    }

    [Fact]
    public void MalformedSettingsFileMeansNoValues()
    {
        // Text that does not parse gives a usable object without values, not an exception, so
        // GetFloat returns the fallback passed to it.
        var settings = LocalRemoteSettings.FromJson("{ this is not json");

        Assert.Equal(4.2f, settings.GetFloat("MoveSpeed", 4.2f));
    }

    [Fact]
    public void TheShippedExampleHoldsExactlyTheDefaults()
    {
        var fromExample = new RemoteManager();
        fromExample.ReadAll(LocalRemoteSettings.FromFile(Path.Combine(ContentPaths.Root(), "remote-settings.example.json"), mustExist: true));
        var defaults = new RemoteManager();

        // Going over the fields by reflection means a setting added to RemoteManager is covered
        // without a change here.
        foreach (var f in typeof(RemoteManager).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var (a, b) = (f.GetValue(fromExample), f.GetValue(defaults));
            // The level and AI records get branches of their own so that their lists are compared
            // element by element; the remaining fields go to the plain comparison.
            if (a is LevelOptions la && b is LevelOptions lb) { Assert.Equal(lb.uniqueLevels, la.uniqueLevels); Assert.Equal(lb.recurringLevels, la.recurringLevels); }
            else if (a is aiRemoteOptions aa && b is aiRemoteOptions ab) Assert.Equal(ab.AI_Count, aa.AI_Count);
            else Assert.Equal(b, a);
        }
    }

    /// <summary>
    /// A name that matches no public instance field makes GetField return null, so a misspelt row
    /// ends in a NullReferenceException, not a failed assertion.
    /// </summary>
    static object? Field(RemoteManager remote, string name) =>
        typeof(RemoteManager).GetField(name, BindingFlags.Public | BindingFlags.Instance)!.GetValue(remote);

    [Fact]
    public void LoneSurrogateValueOrKey_KeepsThatKeysDefaultWithOneLineEach()
    {
        using var log = new LogCapture();

        // A lone surrogate is half of a UTF-16 pair: the JSON escape is well formed, but it cannot
        // become valid text. It appears as a value, as a key and inside a nested list, with a
        // healthy MoveSpeed in between that must still be read.
        var settings = LocalRemoteSettings.FromJson("""{"GunVersion":"\ud800","MoveSpeed":5,"\udc00":1,"LevelOptions_V6":{"uniqueLevels":[2],"recurringLevels":["\ud800"]}}""");

        Assert.False(settings.GetBool("GunVersion", false));
        Assert.Equal(5f, settings.GetFloat("MoveSpeed", 4.2f));
        Assert.Equal("""{"uniqueLevels":[2]}""", settings.GetString("LevelOptions_V6", "")); // only the bad list goes
        // One line each for the GunVersion value, the bad key and the recurringLevels list.
        Assert.Equal(3, log.Matching("lone surrogate").Count);
    }

    [Fact]
    public void SettingsFilesWithAByteOrderMarkOrALoneSurrogate_AreRead()
    {
        string dir = Directory.CreateTempSubdirectory("crowdline-remote").FullName;
        try
        {
            string remote = Path.Combine(dir, "remote.json"), account = Path.Combine(dir, "account.json");
            // Written as raw bytes so that the file really starts with the UTF-8 byte order mark,
            // which WriteAllText does not add by default.
            File.WriteAllBytes(remote, [0xEF, 0xBB, 0xBF, .. """{"MoveSpeed":6}"""u8]);
            File.WriteAllText(account, """{"adAppKey":"\ud800","attributionTokens":{"10":"abc123","20":"\ud800"}}""");
            using var log = new LogCapture();

            Assert.Equal(6f, LocalRemoteSettings.FromFile(remote, mustExist: true).GetFloat("MoveSpeed", 4.2f));
            var settings = AccountSettings.FromFile(account);

            Assert.Null(settings.adAppKey);
            Assert.Equal("abc123", settings.MilestoneToken(10));
            Assert.Null(settings.MilestoneToken(20));
            // Both lines come from the account file, one for adAppKey and one for token 20; the
            // remote file holds no surrogate.
            Assert.Equal(2, log.Matching("lone surrogate").Count);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
