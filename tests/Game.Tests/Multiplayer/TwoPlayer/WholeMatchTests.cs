// Whole two-player matches in the real scene: two games meet, land, see each other and the zombies, and end.
using VaccineRun.Game.Field;
using VaccineRun.Game.Multiplayer;
using VaccineRun.Game.Zombies;

namespace VaccineRun.Game.Tests.Multiplayer.TwoPlayer;

public class WholeMatchTests
{
    [Fact]
    public void Two_games_meet_land_and_play_with_the_master_running_the_six_zombies()
    {
        using var match = new TwoPlayerMatch();
        match.Start();
        foreach (var game in match.Both)
        {
            Assert.NotNull(game.Runtime.Scenes.Active.Find("Player"));
            Assert.NotNull(game.Runtime.Scenes.Active.Find("Jugador"));
            for (int n = 1; n <= 6; n++) Assert.NotNull(game.Runtime.Scenes.Active.Find($"Zombi{n}M"));
        }
        Assert.True(TwoPlayerMatch.Network(match.Master).IsMasterClient);
        Assert.False(TwoPlayerMatch.Network(match.Guest).IsMasterClient);
    }

    [Fact]
    public void Both_devices_play_the_weather_and_the_vaccine_place_the_master_chose_and_each_lays_its_own_map()
    {
        using var match = new TwoPlayerMatch();
        match.Start();
        var (master, guest) = (TwoPlayerMatch.Director(match.Master), TwoPlayerMatch.Director(match.Guest));
        Assert.Equal(master.WeatherChoice, guest.WeatherChoice);
        Assert.Equal(master.VaccinePlace, guest.VaccinePlace);
        Assert.Equal(master.myMedical.Transform.Position, guest.myMedical.Transform.Position);
        var (masterSky, guestSky) = (master.mitiempo.GetComponent<RelampagoMulti>()!, guest.mitiempo.GetComponent<RelampagoMulti>()!);
        Assert.Equal(masterSky.Kind, guestSky.Kind);
        Assert.True(masterSky.Running && guestSky.Running);
    }

    [Fact]
    public void A_shot_fired_on_the_guest_is_applied_to_the_zombie_by_the_master()
    {
        using var match = new TwoPlayerMatch();
        match.Start();
        var guestSoldier = match.Guest.Runtime.Scenes.Active.Find("Player")!;
        // The master, who owns the zombie, stands it ten paces in front of the guest's soldier, and keeps it there.
        var zombie = match.Master.Runtime.Scenes.Active.Find("Zombi1M")!;
        var ai = zombie.GetComponent<AIEnemigoM>()!;
        ai.parar_zombi();
        var target = guestSoldier.Transform.Position with { Y = Scenes.ActorsBuilder.CentreHeight } + guestSoldier.Transform.Forward * 10;
        zombie.Transform.Position = target;
        var copy = match.Guest.Runtime.Scenes.Active.Find("Zombi1M")!;
        match.Require(() => System.Numerics.Vector3.Distance(copy.Transform.Position, target) < 0.2f, "the guest never saw the zombie arrive");

        // Aimed at the body, as a player lowers his view to it.
        guestSoldier.GetComponent<Soldier.CarController>()!.cameraPivot.LookAt(copy.Transform.Position);
        TwoPlayerMatch.Director(match.Guest).disparando();
        // The guest alone sees his shot's tracer, and the mark of a hit on his crosshair.
        Assert.True(match.Guest.Get<Soldier.HitMarker>(Scenes.ShotFeedback.MarkerName).Showing);
        Assert.Single(match.Guest.Runtime.Scenes.Active.FindComponents<Soldier.Tracer>());
        match.Require(() => ai.BodyHits == 1, "the master never applied the guest's shot");
        Assert.Empty(match.Master.Runtime.Scenes.Active.FindComponents<Soldier.Tracer>());
        Assert.Equal(79, TwoPlayerMatch.Director(match.Guest).Rounds);
    }

    [Fact]
    public void Seven_chat_lines_from_the_guest_leave_the_last_six_on_the_master_and_light_its_chat_button()
    {
        using var match = new TwoPlayerMatch();
        match.Start();
        var (master, guest) = (TwoPlayerMatch.Director(match.Master), TwoPlayerMatch.Director(match.Guest));
        guest.Ver_chat();
        for (int i = 1; i <= 7; i++)
        {
            guest.mensaje.Value = $"line {i}";
            guest.chatenvia();
        }
        match.Require(() => master.Texto.Content.Contains("line 7"), "the lines never reached the master");
        Assert.Equal(string.Join("\n", Enumerable.Range(2, 6).Select(i => $"[Opponent]line {i}")), master.Texto.Content);
        // The master's panel is closed: its button blinks until he opens it.
        match.Require(() => master.boton_chat.GetComponent<Engine.UI.Image>()!.Sprite == master.b_chat[1], "the chat button never lit");
    }
}
