using System.Reflection;
using Crowdline.Game.Flow;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Tests.Flow;

public sealed class RemoteSettingsTests
{
    static RemoteManager Read(string json)
    {
        var game = TestGame.Start(1, json);
        return RemoteManager.instance;
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"uniqueLevels\":[1,2]}")] // no recurring list
    [InlineData("{\"uniqueLevels\":[1,2],\"recurringLevels\":[]}")] // would divide by zero
    [InlineData("{\"uniqueLevels\":[\"a\"],\"recurringLevels\":[1]}")]
    [InlineData("[1,2,3]")]
    public void BrokenLevelRecordFallsBackToTheBuiltInOne(string record)
    {
        var remote = Read($"{{\"LevelOptions_V6\":{System.Text.Json.JsonSerializer.Serialize(record)}}}");

        Assert.Equal(Enumerable.Range(1, 12), remote.levelOptions.uniqueLevels);
        Assert.Equal(Enumerable.Range(3, 10), remote.levelOptions.recurringLevels);
    }

    [Theory]
    [InlineData("{\"AI_Atk_lvl\":[1],\"AI_Def_lvl\":[1]}")]
    [InlineData("{\"AI_Atk_lvl\":[1],\"AI_Def_lvl\":[1],\"AI_Count\":null}")]
    [InlineData("oops")]
    public void BrokenAiRecordFallsBackToTheBuiltInOne(string record)
    {
        var remote = Read($"{{\"AI_Options\":{System.Text.Json.JsonSerializer.Serialize(record)}}}");

        Assert.Equal(17, remote.AI_options.AI_Count.Length);
        Assert.Equal(8, remote.AI_options.AI_Count[0]);
    }

    [Fact]
    public void ARecordGivenAsAJsonObjectIsReadToo()
    {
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
        var defaultValue = Field(remote, field);
        string json = value is bool b ? (b ? "true" : "false") : Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)!;

        remote.ReadAll(LocalRemoteSettings.FromJson($"{{\"{key}\":{json}}}"));

        Assert.NotEqual(value, defaultValue);
        Assert.Equal(value, Field(remote, field));
    }

    [Fact]
    public void WrongTypedValueKeepsTheDefault()
    {
        var remote = new RemoteManager();

        remote.ReadAll(LocalRemoteSettings.FromJson("{\"MoveSpeed\":\"fast\",\"GunVersion\":3,\"InterstitialStartLevel\":2.5}"));

        Assert.Equal(4.2f, remote.moveSpeed);
        Assert.False(remote.gunVersion);
        Assert.Equal(2, remote.interstitialStartLevel);
    }

    [Fact]
    public void MalformedSettingsFileMeansNoValues()
    {
        var settings = LocalRemoteSettings.FromJson("{ this is not json");

        Assert.Equal(4.2f, settings.GetFloat("MoveSpeed", 4.2f));
    }

    [Fact]
    public void TheShippedExampleHoldsExactlyTheDefaults()
    {
        var fromExample = new RemoteManager();
        fromExample.ReadAll(LocalRemoteSettings.FromFile(Path.Combine(ContentPaths.Root(), "remote-settings.example.json"), mustExist: true));
        var defaults = new RemoteManager();

        foreach (var f in typeof(RemoteManager).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var (a, b) = (f.GetValue(fromExample), f.GetValue(defaults));
            if (a is LevelOptions la && b is LevelOptions lb) { Assert.Equal(lb.uniqueLevels, la.uniqueLevels); Assert.Equal(lb.recurringLevels, la.recurringLevels); }
            else if (a is aiRemoteOptions aa && b is aiRemoteOptions ab) Assert.Equal(ab.AI_Count, aa.AI_Count);
            else Assert.Equal(b, a);
        }
    }

    static object? Field(RemoteManager remote, string name) =>
        typeof(RemoteManager).GetField(name, BindingFlags.Public | BindingFlags.Instance)!.GetValue(remote);

    [Fact]
    public void LoneSurrogateValueOrKey_KeepsThatKeysDefaultWithOneLineEach()
    {
        using var log = new Bridge.LogCapture();

        var settings = LocalRemoteSettings.FromJson("""{"GunVersion":"\ud800","MoveSpeed":5,"\udc00":1,"LevelOptions_V6":{"uniqueLevels":[2],"recurringLevels":["\ud800"]}}""");

        Assert.False(settings.GetBool("GunVersion", false));
        Assert.Equal(5f, settings.GetFloat("MoveSpeed", 4.2f));
        Assert.Equal("""{"uniqueLevels":[2]}""", settings.GetString("LevelOptions_V6", "")); // only the bad list goes
        Assert.Equal(3, log.Matching("lone surrogate").Count);
    }

    [Fact]
    public void SettingsFilesWithAByteOrderMarkOrALoneSurrogate_AreRead()
    {
        string dir = Directory.CreateTempSubdirectory("crowdline-remote").FullName;
        try
        {
            string remote = Path.Combine(dir, "remote.json"), account = Path.Combine(dir, "account.json");
            File.WriteAllBytes(remote, [0xEF, 0xBB, 0xBF, .. """{"MoveSpeed":6}"""u8]);
            File.WriteAllText(account, """{"adAppKey":"\ud800","attributionTokens":{"10":"abc123","20":"\ud800"}}""");
            using var log = new Bridge.LogCapture();

            Assert.Equal(6f, LocalRemoteSettings.FromFile(remote, mustExist: true).GetFloat("MoveSpeed", 4.2f));
            var settings = AccountSettings.FromFile(account);

            Assert.Null(settings.adAppKey);
            Assert.Equal("abc123", settings.MilestoneToken(10));
            Assert.Null(settings.MilestoneToken(20));
            Assert.Equal(2, log.Matching("lone surrogate").Count);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
