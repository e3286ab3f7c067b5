// One device through the stages of a match: the loading counter and animation, the start watch, the back key, firing, crates and the map.
using System.Numerics;
using VaccineRun.Engine.Input;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Multiplayer;
using VaccineRun.Game.Scenes;

namespace VaccineRun.Game.Tests.Multiplayer.Director;

/// <summary>
/// Takes one device from the room through loading, waiting, play and the end, checking the director
/// and the screen on the way. Land gets past the loading; play also needs a second player in the
/// room and a soldier from him, which JoinOpponent and Instantiate supply. Time moves in two ways.
/// Runtime.Advance steps one frame of a chosen length, for exact counts of frames and game time,
/// while Ticks and Require run the host and poll the opponent so that messages arrive. Button
/// presses and pick-ups are direct calls to the director.
/// </summary>
public sealed class SoloStageTests
{
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(144)]
    [InlineData(13)]
    public void The_loading_panel_lasts_167_frames_whatever_the_frame_rate(int fps)
    {
        using var solo = new SoloMatch();
        var waiting = solo.Device.Game.Object("Canva_waiting");
        solo.Director.paraca_suelo();
        // Covers frames 1 to 166; the Advance after the loop is the 167th and must end the
        // loading. The count is in frames, not time: about 12.8 s at 13 frames a second, but under
        // 1.2 s at 144.
        for (int frame = 1; frame < 167; frame++)
        {
            solo.Device.Runtime.Advance(1f / fps);
            Assert.False(waiting.ActiveSelf, $"waiting shown after {frame} frames");
        }
        Assert.True(solo.Device.Shown("CanvaCarga"));
        Assert.False(solo.Device.Shown("canvasMision"));
        solo.Device.Runtime.Advance(1f / fps);
        Assert.True(waiting.ActiveSelf);
        Assert.Equal(100f, solo.Director.LoadingCounter);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(120)]
    public void The_loading_animation_steps_every_fifth_of_a_second_in_game_time(int fps)
    {
        using var solo = new SoloMatch();
        var image = solo.Device.Game.Object("img_loading").GetComponent<Image>()!;
        var shown = new List<string>();
        // Twice fps frames of 1/fps each make two seconds of game time at either rate.
        for (int frame = 0; frame < 2 * fps; frame++)
        {
            solo.Device.Runtime.Advance(1f / fps);
            var name = image.Sprite?.Name ?? "";
            // Only a change of picture is added, so the list holds steps of the animation and its
            // first entry is the picture found at the start.
            if (shown.Count == 0 || shown[^1] != name) shown.Add(name);
        }
        // About ten steps in two seconds, through the seven pictures and round again, from wherever the
        // animation stood when the room was joined (no picture yet, or a later one when the joining was slow).
        Assert.InRange(shown.Count - 1, 8, 10);
        // Checks the order as well as the number of steps: after loading6, (6 + 1) % 7 gives 0, so
        // loading0 must follow.
        for (int i = 1; i < shown.Count; i++)
            Assert.Equal($"loading{(Picture(shown[i - 1]) + 1) % 7}", shown[i]);

        // No picture counts as -1, so that (-1 + 1) % 7 makes loading0 the expected first one.
        static int Picture(string name) => name.Length == 0 ? -1 : int.Parse(name["loading".Length..], System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void Play_waits_for_a_second_player_and_his_soldier_then_starts()
    {
        using var solo = new SoloMatch();
        solo.Land();
        Assert.Equal(1, solo.Director.PlayersInRoom);
        // The field is set up by landing alone: six zombie names each have exactly one object in
        // the scene, although nobody else has joined.
        Assert.Equal(6, MainSceneField.Zombies.Count(z => solo.Device.Count(z) == 1));
        solo.Ticks(30);
        Assert.False(solo.Director.Playing);

        var opponent = solo.JoinOpponent();
        // The second player is in the room but has no soldier yet. The ticks give play the chance
        // to start too early.
        solo.Ticks(30);
        Assert.False(solo.Director.Playing);
        Assert.True(solo.Device.Shown("Canva_waiting"));

        opponent.Instantiate(MainSceneField.Soldier, Vector3.Zero, Quaternion.Identity);
        solo.Require(() => solo.Director.Playing, "play");
        Assert.False(solo.Device.Shown("Canva_waiting"));
        // The flag went to the other device, once.
        solo.Ticks(30);
        Assert.Equal(["RPC_bandera:7"], solo.OpponentHeard.Where(h => h.StartsWith("RPC_bandera", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_back_key_opens_the_exit_dialog_at_every_stage_and_no_closes_it()
    {
        using var solo = new SoloMatch();
        var host = solo.Device.Game.Host;
        // The key is read during a tick, so the tap needs a TickOnce before the dialog can show.
        // Each call closes the dialog again, leaving the next stage to start without it; the stage
        // name only labels a failure.
        void BackOpensTheDialog(string stage)
        {
            host.Tap(Key.Escape);
            host.TickOnce();
            Assert.True(solo.Device.Shown("CanvasSalir"), stage);
            Assert.True(solo.Device.Shown("Img_fondo"), stage);
            solo.Director.Nosalir();
            Assert.False(solo.Device.Shown("CanvasSalir"), stage);
        }

        BackOpensTheDialog("in the room");
        solo.Director.paraca_suelo();
        // One tick after the landing is far short of the 167 frames of loading, so the next check
        // falls inside that stage.
        host.TickOnce();
        BackOpensTheDialog("loading");
        solo.Require(() => solo.Device.Shown("Canva_waiting"), "waiting");
        BackOpensTheDialog("waiting");
        solo.JoinOpponent().Instantiate(MainSceneField.Soldier, Vector3.Zero, Quaternion.Identity);
        solo.Require(() => solo.Director.Playing, "play");
        BackOpensTheDialog("playing");
        // Picking up the vaccine during play ends the match, which brings up the results for the
        // last stage.
        solo.Director.cojemedical();
        BackOpensTheDialog("ended");
        // Closing the dialog over the results leaves their background.
        Assert.True(solo.Device.Shown("Img_fondo"));
        Assert.True(solo.Device.Shown("CanvasResultados"));
    }

    [Fact]
    public void Firing_spends_the_magazine_and_the_crate_gives_a_spare_that_loads_an_empty_gun_at_once()
    {
        using var solo = new SoloMatch();
        var director = solo.Director;
        // No soldier yet: nothing is fired.
        director.disparando();
        Assert.Equal(80, director.Rounds);
        Assert.Equal("80", director.bolillas.Content);
        Assert.Equal("X 0", director.CuentaCargador.Content);

        solo.Land();
        // Exactly one full magazine. With no spare to load, the gun ends at 0 and cannot fire, and
        // the extra shot below must not take the count under 0.
        for (int i = 0; i < 80; i++) director.disparando();
        Assert.Equal((0, 0, false), (director.Rounds, director.SpareMagazines, director.CanFire));
        director.disparando();
        Assert.Equal(0, director.Rounds);
        Assert.Equal("0", director.bolillas.Content);

        director.recibemunicion();
        Assert.Equal((80, 0, true), (director.Rounds, director.SpareMagazines, director.CanFire));
        Assert.Equal("X 0", director.CuentaCargador.Content);
        director.disparando();
        Assert.Equal(79, director.Rounds);

        // A spare taken with rounds left waits until the magazine is empty; the shot that finds it empty reloads and fires.
        director.recibemunicion();
        Assert.Equal((79, 1), (director.Rounds, director.SpareMagazines));
        Assert.Equal("X 1", director.CuentaCargador.Content);
        // The last round does not trigger the reload: 79 shots bring the magazine to 0 and the
        // spare is still there. The next shot loads 80 and spends one, leaving 79.
        for (int i = 0; i < 79; i++) director.disparando();
        Assert.Equal((0, 1), (director.Rounds, director.SpareMagazines));
        director.disparando();
        Assert.Equal((79, 0), (director.Rounds, director.SpareMagazines));
        Assert.Equal("79", director.bolillas.Content);
    }

    [Fact]
    public void The_crate_never_stays_where_it_was_and_uses_its_fifth_place_only_for_a_repeat()
    {
        using var solo = new SoloMatch();
        solo.Land();
        var crate = solo.Device.Game.Object("Municion").Transform;
        // IndexOf gives -1 for a position that is not in the table, which the range check below
        // then catches.
        var places = new List<int> { Array.IndexOf(DirectorScene.Crates, crate.Position) };
        // Each pick-up moves the crate. The run is long so that all five places turn up, as the
        // last assertion requires.
        for (int i = 0; i < 200; i++)
        {
            solo.Director.recibemunicion();
            places.Add(Array.IndexOf(DirectorScene.Crates, crate.Position));
        }
        Assert.All(places, p => Assert.InRange(p, 0, 4));
        // Pairs each place with the one after it, so a single pick-up that leaves the crate where
        // it was fails the test.
        Assert.All(places.Zip(places.Skip(1)), step => Assert.NotEqual(step.First, step.Second));
        Assert.Equal([0, 1, 2, 3, 4], places.Distinct().Order());
    }

    [Fact]
    public void The_map_shows_its_distance_until_found_then_opens_and_follows_the_soldier()
    {
        using var solo = new SoloMatch();
        solo.Play();
        var director = solo.Director;
        var soldier = director.MyPlayer!.Transform;
        var map = solo.Device.Game.Object("Mapa").Transform;
        // The map lies 30.4 units away along one axis, and both distance texts show it as 30.
        map.Position = soldier.Position + new Vector3(30.4f, 0, 0);
        solo.Ticks(1);
        Assert.Equal("30", solo.Device.TextOf("textDistancia01"));
        Assert.Equal("30", solo.Device.TextOf("textDistancia02"));

        // Without the map the button only flashes its message, for 0.6 s.
        director.mostrarMapa();
        Assert.True(solo.Device.Shown("mensamapa"));
        // The two runs bracket the 0.6 s: the message is still there after 0.5 s and gone after
        // 0.7 s.
        solo.Device.Game.Host.RunSeconds(0.5f);
        Assert.True(solo.Device.Shown("mensamapa"));
        solo.Device.Game.Host.RunSeconds(0.2f);
        Assert.False(solo.Device.Shown("mensamapa"));
        Assert.False(director.MapOpen);

        // Marks the map as found, which hides the distance and changes the button's picture.
        director.Si_Mapa();
        Assert.False(solo.Device.Shown("OcultarDistancia"));
        Assert.Equal("map1", solo.Device.Game.Object("botonmapa").GetComponent<Image>()!.Sprite!.Name);
        // Map and soldier both move, leaving them about 47 units apart. The text must stay at 30,
        // because the distance is no longer updated once the map is found.
        map.Position = soldier.Position + new Vector3(50, 0, 0);
        soldier.Position += new Vector3(3, 0, 4);
        soldier.EulerAnglesWorld = new Vector3(0, 90, 0);
        solo.Ticks(1);
        Assert.Equal("30", solo.Device.TextOf("textDistancia01"));
        var camera = solo.Device.Game.Object("CamaraMapa").Transform.Position;
        // Only X and Z are compared, as the camera follows the soldier over the ground and its
        // height is its own.
        Assert.Equal((soldier.Position.X, soldier.Position.Z), (camera.X, camera.Z));
        float turned = solo.Device.Game.Object("compass").Transform.LocalEulerAngles.Z;
        // The compass turns against the soldier: facing 90 degrees gives -90, and the remainder
        // arithmetic brings either -90 or 270 to 270.
        Assert.Equal(270f, (turned % 360 + 360) % 360, 1);

        var radar = solo.Device.Game.Object("Radar").GetComponent<Engine.Rendering.Camera>()!;
        // With the map found, the same button now works as a switch: the first press turns on the
        // radar camera and picture and hides the flags, and the second puts all three back.
        director.mostrarMapa();
        Assert.True(director.MapOpen);
        Assert.True(radar.Enabled);
        Assert.True(solo.Device.Shown("imag_radar"));
        Assert.False(solo.Device.Shown("banderas"));
        director.mostrarMapa();
        Assert.False(radar.Enabled);
        Assert.False(solo.Device.Shown("imag_radar"));
        Assert.True(solo.Device.Shown("banderas"));
    }
}
