// Tests of the frame-exact button: which frames report held, went down and went up.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Hosting;
using VaccineRun.Game.Input;

namespace VaccineRun.Game.Tests.Input;

public sealed class MyBotonTests
{
    /// <summary>Presses and releases in the frames a schedule names and notes the three answers in every frame.</summary>
    private sealed class Player : Component
    {
        public readonly MyBoton Boton = new("Fuego");
        public Dictionary<long, string> Schedule { get; init; } = new();
        public readonly List<long> Held = new(), Down = new(), Up = new();

        /// <summary>
        /// The scheduled actions come before the three questions, so the answers show what a
        /// component sees in the same frame as the press: held is already true, while down and up
        /// wait for the next frame.
        /// </summary>
        protected override void OnFrame()
        {
            long f = Time.FrameCount;
            if (Schedule.TryGetValue(f, out var action))
                foreach (var a in action.Split(','))
                    if (a == "press") Boton.Press(); else Boton.Release();
            if (Boton.GetButton) Held.Add(f);
            if (Boton.GetButtonDown) Down.Add(f);
            if (Boton.GetButtonUp) Up.Add(f);
        }
    }

    /// <summary>
    /// Turns "press@10 release@13" into a list of actions by frame number. Actions on the same
    /// frame are joined with commas and carried out in the order written.
    /// </summary>
    private static Player Run(string schedule)
    {
        using var host = HeadlessHost.Create();
        var player = new Player
        {
            Schedule = schedule.Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .Select(s => s.Split('@'))
                .GroupBy(p => long.Parse(p[1]), p => p[0])
                .ToDictionary(g => g.Key, g => string.Join(',', g)),
        };
        host.Runtime.Scenes.Register("S", s => s.CreateObject("Boton").AddComponent(player));
        host.Runtime.Scenes.Load("S");
        // Stops once the counter passes 20, which is why a button never released is expected to be
        // held up to frame 20. The 40 bounds the run.
        host.RunUntil(() => host.Runtime.Time.FrameCount > 20, 40);
        return player;
    }

    /// <summary>
    /// In the last row the press at 3 gives down at 4, the release at 4 gives up at 5, and the
    /// press at 6 gives down at 7. Pressing again while held changes nothing, not even the last
    /// press frame; a release without a press still reports up. -1 stands for not yet.
    /// </summary>
    [Theory]
    [InlineData("", "", "", "", -1, -1)]
    [InlineData("press@10", "10-20", "11", "", 10, -1)]
    [InlineData("press@10 press@12", "10-20", "11", "", 10, -1)]
    [InlineData("release@5", "", "", "6", -1, 5)]
    [InlineData("press@10 release@13", "10-12", "11", "14", 10, 13)]
    [InlineData("press@3 release@4 press@6", "3,6-20", "4,7", "5", 6, 4)]
    public void Down_and_up_are_true_in_the_frame_after_and_only_then(string schedule, string held, string down, string up, int lastPress, int lastRelease)
    {
        var p = Run(schedule);
        Assert.Equal(Frames(held), p.Held);
        Assert.Equal(Frames(down), p.Down);
        Assert.Equal(Frames(up), p.Up);
        Assert.Equal(lastPress, p.Boton.Ultimo_pulsado);
        Assert.Equal(lastRelease, p.Boton.Ultimo_librado);
        Assert.Equal("Fuego", p.Boton.Nombre);
    }

    /// <summary>"3,6-8" is frames 3, 6, 7 and 8.</summary>
    private static List<long> Frames(string spec) =>
        spec.Split(',', StringSplitOptions.RemoveEmptyEntries).SelectMany(part =>
        {
            // A single number has the same first and last end, so "3" gives one frame and "6-8"
            // gives 8 - 6 + 1 = 3. An empty text has no parts and gives an empty list.
            var ends = part.Split('-').Select(long.Parse).ToArray();
            return Enumerable.Range((int)ends[0], (int)(ends[^1] - ends[0] + 1)).Select(i => (long)i);
        }).ToList();
}
