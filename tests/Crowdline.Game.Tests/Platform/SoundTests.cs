/*
 * Checks which sound cues the game plays and how the mute and volume settings are stored, loaded
 * and applied. Cues are observed in two places: the sound service's own counts, and a recording
 * output that takes the place of the speakers. Whole levels are played by the bot or driven by
 * hand through a hazard, while the settings tests call SoundSettings directly on a service and
 * in-memory preferences.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Bot;
using Crowdline.Game.Flow;
using Crowdline.Game.Hosting;
using Crowdline.Game.Platform;
using Crowdline.Game.Tests.Bridge;
using Crowdline.Game.Tests.Track;

namespace Crowdline.Game.Tests.Platform;

public sealed class SoundTests
{
    /// <summary>
    /// Keeps the cues in the order they were played and ignores the volume.
    /// </summary>
    sealed class Speakers : ISoundOutput
    {
        public readonly List<SoundCue> played = new();
        public void Play(SoundCue cue, float volume) => played.Add(cue);
    }

    static (TestGame game, Speakers speakers) BotGame(int level, MemoryPreferences? preferences = null)
    {
        var input = new ScriptedInput();
        var game = TestGame.Start(level, preferences: preferences, input: input);
        BotPlayer.Attach(input);
        var speakers = new Speakers();
        // The recorder must be in place before the first cue, because one test expects it to have
        // heard as many as the service counted.
        game.services.sound.output = speakers;
        return (game, speakers);
    }

    /// <summary>
    /// A cue that has not played has no entry and reads as 0.
    /// </summary>
    static int Count(TestGame game, SoundCue cue) => game.services.sound.counts.GetValueOrDefault(cue);

    [Fact]
    public void APlayedLevel_SoundsItsGatesRingsHitsJumpsAndCoins_OnTheSpeakersToo()
    {
        var (game, speakers) = BotGame(2);
        // Runs until the first coin cue, for at most 90 × 60 = 5400 frames, so a level that never
        // pays ends in a failed check and not an endless loop.
        for (int i = 0; i < 90 * 60 && Count(game, SoundCue.CoinCount) == 0; i++) game.Frames(1);
        game.Seconds(3f);

        foreach (var cue in new[] { SoundCue.GatePop, SoundCue.Shatter, SoundCue.Hit, SoundCue.Jump, SoundCue.CoinCount })
            Assert.True(Count(game, cue) > 0, $"no {cue} in a played level");
        // Each counted cue must also have reached the output, so the two totals agree.
        Assert.Equal(game.services.sound.counts.Values.Sum(), speakers.played.Count);
    }

    [Fact]
    public void ALostLevel_SoundsTheHitAndTheDeath_AndAButtonClicks()
    {
        using var hazards = HazardGame.Start("""{"kind":"sphere","z":6,"radius":0.2}""");
        hazards.Play();
        var speakers = new Speakers();
        hazards.game.services.sound.output = speakers;
        // Moves the first stackman towards the sphere in steps of 0.05, well below its radius of
        // 0.2, so it cannot pass over it between two checks. The loop ends once the crowd is
        // empty.
        for (float z = 2f; z < 9f && hazards.stackmen.Count > 0; z += 0.05f)
            hazards.Touch(hazards.stackmen[0], new Vector3(0f, 0f, z));
        hazards.Frames(5);

        Assert.Contains(SoundCue.Hit, speakers.played);
        Assert.Contains(SoundCue.Death, speakers.played);
        var retry = hazards.game.gameManager.losePanel.GetComponentInChildren<Button>()!;
        Assert.True(retry.Click());
        Assert.Contains(SoundCue.Button, speakers.played);
    }

    [Theory]
    [InlineData("finish", 1)]
    [InlineData("skip", 0)]
    public void AWatchedRewardedVideo_AndAWonLevel_EachSoundOneClaim(string outcome, int claimsForTheVideo)
    {
        var game = BridgeGame.Start(2, rewarded: outcome);
        AdsManager.RequestRewarded(() => { });
        game.Seconds(LocalAdService.DefaultRewardedLength + 0.2f);
        Assert.Equal(claimsForTheVideo, game.services.sound.counts.GetValueOrDefault(SoundCue.Claim));

        // The level was not played, so it is marked as playing by hand. The second CompleteLevel
        // must add no claim: a finished video gives 1 + 1 = 2, a skipped one 0 + 1 = 1.
        GameManager.instance!.isPlaying = true;
        GameManager.instance.CompleteLevel();
        GameManager.instance.CompleteLevel();
        Assert.Equal(claimsForTheVideo + 1, game.services.sound.counts.GetValueOrDefault(SoundCue.Claim));
    }

    [Fact]
    public void Muted_NothingPlaysOrCounts_TheSettingIsStored_AndUnmutingClicks()
    {
        var preferences = new MemoryPreferences();
        var (game, speakers) = BotGame(1, preferences);
        var sound = game.services.sound;

        SoundSettings.ToggleMute(preferences, sound);
        // Forty seconds of bot play would normally sound cues; while muted, neither the output nor
        // the counts may receive any.
        game.Seconds(40f);
        Assert.True(sound.muted);
        Assert.Equal(1, preferences.GetInt(SoundSettings.MutedKey));
        Assert.Empty(speakers.played);
        Assert.Empty(sound.counts);

        SoundSettings.ToggleMute(preferences, sound);
        // Unmuting plays the button cue itself, and it is the only one heard.
        Assert.Equal(new[] { SoundCue.Button }, speakers.played);
        Assert.Equal(0, preferences.GetInt(SoundSettings.MutedKey));
    }

    [Fact]
    public void TheStoredSettings_AreAppliedAtStart_AndTheVolumeStepsStayWithinItsRange()
    {
        var preferences = new MemoryPreferences();
        // The volume is stored as a whole percentage, so 40 becomes 0.4 in the service.
        preferences.SetInt(SoundSettings.VolumeKey, 40);
        preferences.SetInt(SoundSettings.MutedKey, 1);
        var game = TestGame.Start(2, preferences: preferences);
        var sound = game.services.sound;
        Assert.True(sound.muted);
        Assert.Equal(0.4f, sound.volume, 3);

        // Changing the volume also lifts the mute. Five steps up from 40 stop at 100, and nine
        // down from there stop at 0, where the service is no longer audible.
        SoundSettings.ChangeVolume(preferences, sound, 5);
        Assert.False(sound.muted);
        Assert.Equal(100, preferences.GetInt(SoundSettings.VolumeKey));
        SoundSettings.ChangeVolume(preferences, sound, -9);
        Assert.Equal(0, preferences.GetInt(SoundSettings.VolumeKey));
        Assert.False(sound.audible);
    }

    [Fact]
    public void MuteForOneRun_SilencesIt_AndLeavesTheStoredSettingAlone()
    {
        var preferences = new MemoryPreferences();
        var host = GameHost.Create(new LaunchOptions { level = 2, headless = true, mute = true },
            new GameHostOptions { inMemory = true, preferences = preferences, remoteSettings = LocalRemoteSettings.Empty() });
        Assert.True(host.services.sound.muted);
        // The mute came from the launch options, so the key must stay unwritten and later runs
        // keep their own setting.
        Assert.False(preferences.HasKey(SoundSettings.MutedKey));
    }

    [Theory]
    [InlineData(SoundSettings.VolumeKey, 500, "not 0 … 100")]
    [InlineData(SoundSettings.VolumeKey, -3, "not 0 … 100")]
    [InlineData(SoundSettings.MutedKey, 7, "not 0 or 1")]
    public void ABadStoredSetting_IsOneLine_AndTheDefault(string key, int stored, string complaint)
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt(key, stored);
        var sound = new LocalSoundService();
        using var log = new LogCapture();
        // Values out of range are not clamped: 500 and -3 both end at DefaultVolume, with one line
        // in the log.
        SoundSettings.Load(preferences, sound, muteThisRun: false);
        Assert.Single(log.Matching(complaint));
        Assert.False(sound.muted);
        Assert.Equal(SoundSettings.DefaultVolume / 100f, sound.volume, 3);
    }

    [Fact]
    public void AStoredSettingThatIsNotANumber_IsOneLine_AndTheDefault()
    {
        var preferences = new MemoryPreferences();
        preferences.SetString(SoundSettings.VolumeKey, "loud");
        preferences.SetString(SoundSettings.MutedKey, "yes");
        var sound = new LocalSoundService();
        using var log = new LogCapture();
        // Both values are text where a number is expected. Each gets its own line, so the first
        // bad setting does not keep the second from being reported.
        SoundSettings.Load(preferences, sound, muteThisRun: false);
        Assert.Single(log.Matching(SoundSettings.VolumeKey));
        Assert.Single(log.Matching(SoundSettings.MutedKey));
        Assert.Equal(SoundSettings.DefaultVolume / 100f, sound.volume, 3);
        Assert.False(sound.muted);
    }
}
