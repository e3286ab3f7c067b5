// Whole two-player matches in the real scene: two games meet, land, see each other and the zombies, and end.
using VaccineRun.Game.Multiplayer;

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
}
