/*
 * Plays the game from level 1 until level 5 is loaded, once with keys and once with a gamepad.
 * Each frame the host steps first, then Player.Act looks at the resulting state and queues input
 * for the next step. Act picks one of three modes: steer the leader, hold the press for the climb,
 * or tap the press at intervals to get through menus. Steer and Hold remember what is down, so key
 * events are sent only on a change.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Bot;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;
using Crowdline.Game.Hosting;
using Crowdline.Game.LevelEnd;
using Crowdline.Game.Platform;
using Crowdline.Game.UI;

namespace Crowdline.Game.Tests.UI;

/// <summary>
/// A player who never touches the screen: keys only, or a gamepad only. The built-in bot only reads the
/// track for them (its own finger is on an input nobody reads); every action is a key or pad event.
/// </summary>
public sealed class KeyboardAndPadPlayTests
{
    const float Dt = 1f / 60f;
    const float PressEvery = 0.4f;

    sealed class Player
    {
        readonly ScriptedInput _input;
        readonly bool _pad;
        /// <summary>
        /// Negative infinity makes the first press due at once, whatever the game time is.
        /// </summary>
        float _lastPress = float.NegativeInfinity;
        Key _steering = Key.None;
        bool _holding;

        public Player(ScriptedInput input, bool pad)
        {
            _input = input;
            _pad = pad;
            if (pad) input.ConnectPad();
        }

        Key press => _pad ? Key.PadA : Key.Enter;
        Key left => _pad ? Key.PadLeft : Key.Left;
        /// <summary>
        /// The keyboard player goes left with an arrow and right with D, so one run exercises both
        /// key sets.
        /// </summary>
        Key right => _pad ? Key.PadRight : Key.D;

        public void Act(BotPlayer reader)
        {
            var movement = PlayerMovement.instance;
            bool playing = GameManager.instance is { isPlaying: true };
            bool steering = playing && movement is not null && Component.IsAlive(movement.mainCharacter) && movement.isActiveAndEnabled;
            // Steers by the sign of the distance, with a dead zone of 0.05 to stop the keys
            // flickering around the target. With targetX 1.0, a leader at 0.9 gives 1 and holds
            // right; at 0.98 it gives 0 and lets go. Outside steering the 0 releases the key
            // before menus are handled.
            Steer(steering ? Math.Sign(reader.targetX - movement!.mainCharacter.position.X) * (MathF.Abs(reader.targetX - movement.mainCharacter.position.X) > 0.05f ? 1 : 0) : 0);
            if (steering) return;

            // The climb: the press held is the finger resting on the screen.
            bool climbing = playing && StackingManager.instance is { } crowd && movement is not null && !Component.IsAlive(movement.mainCharacter)
                && FocusNavigator.live?.focused is null && !playButton.shown && LevelEndPayoutScreen.instance is not { isOpen: true };
            // Called with false as well, so a press held for the climb is released before the
            // single presses below use the same key.
            Hold(climbing);
            if (climbing) return;

            // Presses are spaced by game time: 0.4 s is about 24 frames at Dt.
            float now = GameTime.time;
            if (now - _lastPress < PressEvery) return;
            _lastPress = now;
            _input.PressKey(press);
        }

        void Steer(int way)
        {
            var want = way > 0 ? right : way < 0 ? left : Key.None;
            if (want == _steering) return;
            if (_steering != Key.None) _input.ReleaseKey(_steering);
            if (want != Key.None) _input.HoldKey(want);
            _steering = want;
        }

        void Hold(bool hold)
        {
            if (hold == _holding) return;
            if (hold) _input.HoldKey(press);
            else _input.ReleaseKey(press);
            _holding = hold;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FromAFreshRecord_KeysAloneOrAPadAlone_PlayThroughTheCityTheBlocksAndTheArena(bool pad)
    {
        var input = new ScriptedInput();
        var host = GameHost.Create(new LaunchOptions { level = 1, headless = true }, new GameHostOptions
        {
            inMemory = true,
            preferences = new MemoryPreferences(),
            saveStore = new MemorySaveStore(),
            input = input,
        });
        // Makes an exception in game code fail the test instead of leaving the run stuck.
        host.world.throwExceptions = true;
        host.MakeCurrent();
        var reader = BotPlayer.Attach(new ScriptedInput());
        var player = new Player(input, pad);

        int touches = 0;
        // Gives up after 14,400 frames, which is 240 s of game time at Dt; the last assertion then
        // reports where the run stopped.
        for (int frame = 0; frame < 60 * 240 && SceneManagement.loadLastIndex() < 5; frame++)
        {
            host.Step(Dt);
            if (input.touchCount > 0) touches++;
            player.Act(reader);
        }

        // Shows that progress came from key or pad events alone, with no touch seen on the game's
        // input after any step.
        Assert.Equal(0, touches);
        // Through the town, the blocks and the arena with its upgrade card.
        Assert.True(SceneManagement.loadLastIndex() >= 5, $"stuck at level {SceneManagement.loadLastIndex()} at {GameTime.time:0.0} s: playing {GameManager.instance?.isPlaying}, starter {playButton.shown}, focus {FocusNavigator.live?.focused?.gameObject.name}, order [{string.Join(",", FocusNavigator.live?.order.Select(b => b.gameObject.name) ?? [])}], leader {Component.IsAlive(PlayerMovement.instance?.mainCharacter)}");
    }
}
