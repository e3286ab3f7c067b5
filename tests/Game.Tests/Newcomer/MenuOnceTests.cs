// What the menu says once a run: the no-connection notice comes up at the first entry only, not at every return from a match.
using VaccineRun.Game.Tests.Frontend;

namespace VaccineRun.Game.Tests.Newcomer;

public sealed class MenuOnceTests
{
    [Fact]
    public void The_no_connection_notice_shows_at_the_first_entry_of_a_run_only()
    {
        using var run = new MenuRun();
        Assert.True(run.Shown("Internet"));
        run.Press("Internet", "Ok");

        run.Runtime.Scenes.Load(SceneNames.Menu);
        run.Game.Host.RunTicks(3);
        Assert.False(run.Shown("Internet"));
    }
}
