// The chat on the desktop: Enter opens it and sends, Escape closes it, and keys typed into it move nobody and press no control.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Input;
using VaccineRun.Game.Multiplayer;

namespace VaccineRun.Game.Tests.Multiplayer;

public sealed class ChatKeysTests
{
    /// <summary>Both orders in which the chat's frame step and its input's own can run in a frame.</summary>
    public static TheoryData<bool> Orders() => new() { false, true };

    [Theory, MemberData(nameof(Orders))]
    public void Enter_opens_the_chat_into_its_input_sends_a_line_and_escape_closes_it(bool driverFirst)
    {
        using var s = new AimingScene(driverFirst);
        s.Tap(Key.Enter);
        Assert.True(s.ChatOpen);
        Assert.True(s.Input.IsFocused);
        Assert.True(s.Playing.ChatTakesKeys);

        s.Type("hola");
        s.Tap(Key.Enter);
        Assert.Equal(("[]hola\n", "", true, false), (s.ChatArea, s.Input.Value, s.ChatOpen, s.Input.IsFocused));
        Assert.False(s.Playing.ChatTakesKeys);

        // With the panel open, Enter goes back into the input; Enter on an empty line sends nothing.
        s.Tap(Key.Enter);
        Assert.True(s.Input.IsFocused);
        s.Tap(Key.Enter);
        Assert.Equal("[]hola\n", s.ChatArea);

        s.Tap(Key.Enter);
        s.Type("unsent");
        s.Tap(Key.Escape);
        Assert.Equal((false, false, false), (s.ChatOpen, s.Input.IsFocused, s.Playing.ChatTakesKeys));
        Assert.Equal("[]hola\n", s.ChatArea);
    }

    [Theory]
    [InlineData("boton_chat")]
    [InlineData("Img_fondo")]
    [InlineData("CanvasSalir")]
    [InlineData("CanvasResultados")]
    public void Enter_opens_nothing_while_the_chat_button_is_hidden_or_a_panel_stands_in_front(string changed)
    {
        using var s = new AimingScene();
        var o = s.Game.Object(changed);
        o.SetActive(!o.ActiveSelf);
        s.Tap(Key.Enter);
        Assert.False(s.ChatOpen);
    }

    /// <summary>Reads the back key as a director may, in its steps and its frames, leaving it to the chat while the chat has the keys.</summary>
    private sealed class BackWatcher : Component
    {
        public PlayingMulti Playing = null!;
        public int Seen;

        protected override void OnPhysicsStep() => Watch();
        protected override void OnFrame() => Watch();

        private void Watch()
        {
            if (Input.BackPressed && !Playing.ChatTakesKeys) Seen++;
        }
    }

    [Fact]
    public void Escape_that_closes_the_chat_is_seen_by_nothing_else_even_in_a_frame_without_a_step()
    {
        using var s = new AimingScene();
        var watcher = s.Scene.CreateObject("Watcher").AddComponent(new BackWatcher { Playing = s.Playing });
        s.Tap(Key.Enter);

        // A short frame runs no physics step: the press would wait for the next one.
        var press = new InputFrame();
        press.HeldKeys.Add(Key.Escape);
        s.Game.Runtime.Input.Apply(press);
        s.Game.Runtime.Advance(0.004f);
        Assert.False(s.ChatOpen);
        s.Game.Host.RunTicks(2);
        Assert.Equal(0, watcher.Seen);

        s.Tap(Key.Escape);
        Assert.Equal(2, watcher.Seen);
    }

    [Fact]
    public void Escape_while_the_panel_is_open_but_not_typed_in_leaves_the_chat_to_the_match()
    {
        using var s = new AimingScene();
        s.Playing.Ver_chat();
        s.Tap(Key.Escape);
        Assert.True(s.ChatOpen);
    }

    [Theory, MemberData(nameof(Orders))]
    public void Keys_typed_into_the_chat_move_nobody_and_press_no_control(bool driverFirst)
    {
        using var s = new AimingScene(driverFirst);
        s.Tap(Key.Enter);
        // An on-screen stick held at the same time counts for nothing either.
        s.Devices.Axes["Touchpad"] = new Vector2(0.5f, 0);
        foreach (var (key, letter) in new[] { (Key.W, "w"), (Key.A, "a"), (Key.S, "s"), (Key.D, "d"), (Key.C, "c") })
        {
            s.Devices.HeldKeys.Add(key);
            s.Type(letter);
            Assert.Equal((Vector2.Zero, Vector2.Zero), (s.Playing.rotarPlayer(), s.Playing.movePlayer()));
        }
        Assert.Equal(("wasdc", false), (s.Input.Value, s.Game.Object("PuntoMira").ActiveSelf));

        s.Devices.HeldKeys.Clear();
        s.Game.Host.TickOnce();
        s.Tap(Key.Escape);
        s.Devices.HeldKeys.Add(Key.W);
        s.Game.Host.TickOnce();
        Assert.Equal((new Vector2(0.5f, 0), new Vector2(0, 1)), (s.Playing.rotarPlayer(), s.Playing.movePlayer()));
        s.Devices.HeldKeys.Clear();
        s.Tap(Key.C);
        Assert.True(s.Game.Object("PuntoMira").ActiveSelf);
    }
}
