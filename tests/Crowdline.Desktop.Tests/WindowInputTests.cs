/*
 * Drives a headless game by queueing mouse and key events and then stepping frames, as a window
 * would. The nested Game owns the queue and the host; each test queues input, calls Frames, and
 * reads the outcome from the host's analytics or from a click counter. Events queued between two
 * Frames calls reach the game in the same frame, so the placing of those calls decides what each
 * test covers.
 */
using System.Numerics;
using Crowdline.Desktop.Window;
using Crowdline.Engine;
using Crowdline.Game.Content;
using Crowdline.Game.Flow;
using Crowdline.Game.Hosting;
using Crowdline.Game.Platform;

namespace Crowdline.Desktop.Tests;

/// <summary>The game played through the window's event queue, headless, at a fixed frame time.</summary>
public class WindowInputTests
{
    sealed class Game
    {
        public readonly InputEventQueue input = new();
        public readonly GameHost host;

        /// <summary>
        /// Storage and preferences are in memory, so no test sees another's progress. Exceptions
        /// are set to throw before the first step, and three frames run so that the scene is up
        /// before input arrives.
        /// </summary>
        public Game(int level = 2)
        {
            host = GameHost.Create(new LaunchOptions { level = level, headless = true }, new GameHostOptions
            {
                inMemory = true,
                preferences = new MemoryPreferences(),
                saveStore = new MemorySaveStore(),
                input = input,
            });
            host.world.throwExceptions = true;
            Frames(3);
        }

        /// <summary>
        /// Each step is followed by EndWindowFrame, the order that closes the queue's frame only
        /// after the game has read it.
        /// </summary>
        public void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                host.Step(1f / 60f);
                input.EndWindowFrame();
            }
        }

        public int Sent(string name) => host.services.analytics.sent.Count(e => e.name == name);

        /// <summary>
        /// MakeCurrent comes first because the screen belongs to this host's world. First throws if
        /// no button has that name.
        /// </summary>
        public Button Button(string name)
        {
            host.MakeCurrent();
            var all = new List<Button>();
            host.world.scene.FindObjectsOfType(all);
            return all.First(b => b.gameObject.name == name);
        }

        public Vector2 Centre(Button b)
        {
            host.MakeCurrent();
            return b.rectTransform.GetScreenRect().center;
        }
    }

    [Fact]
    public void AClickPressedAndReleasedBetweenTwoFrames_StartsTheLevel()
    {
        var game = new Game();
        // Press and release are both queued before any frame runs, so reading only the final
        // button state would miss the click.
        game.input.Mouse(true, new Vector2(540f, 420f));
        game.input.Mouse(false, new Vector2(540f, 420f));
        game.Frames(2);

        Assert.True(GameManager.instance!.isPlaying);
        Assert.Equal(1, game.Sent("level_started"));
    }

    [Fact]
    public void APressAndReleaseInsideOneFrameOnAButton_PressesItOnce_EvenWithEnterOnItsFocus()
    {
        var game = new Game();
        var button = game.Button("VibrationButton");
        int presses = 0;
        button.onClick.AddListener(() => presses++);
        var at = game.Centre(button);

        game.input.Mouse(true, at);
        game.input.Mouse(false, at);
        game.Frames(3);
        Assert.Equal(1, presses);

        // Tab brings the focus to the button; a click and Enter in the same frame are one press.
        while (FocusNavigator.live!.focused != button)
        {
            game.input.KeyPressed(Key.Tab, stillDown: false);
            game.Frames(1);
        }
        // The press gets a frame of its own; the release and Enter then share the next one. The
        // total must go from 1 to 2, not to 3.
        game.input.Mouse(true, at);
        game.Frames(1);
        game.input.Mouse(false, at);
        game.input.KeyPressed(Key.Enter, stillDown: false);
        game.Frames(2);
        Assert.Equal(2, presses);
    }

    [Fact]
    public void APressOnAButtonReleasedElsewhere_IsNoClick()
    {
        var game = new Game();
        var button = game.Button("VibrationButton");
        int presses = 0;
        button.onClick.AddListener(() => presses++);
        var at = game.Centre(button);

        game.input.Mouse(true, at);
        game.Frames(1);
        // A second press event with the button still held moves the pointer 400 units left, so the
        // release lands away from the button.
        game.input.Mouse(true, at - new Vector2(400f, 0f));
        game.Frames(1);
        game.input.Mouse(false, at - new Vector2(400f, 0f));
        game.Frames(2);

        Assert.Equal(0, presses);
    }
}
