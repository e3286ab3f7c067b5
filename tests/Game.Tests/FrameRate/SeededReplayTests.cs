// A seeded one-player match played by the same script at different frame rates: the same zombies at the same steps, the same end.
using System.Globalization;
using System.Numerics;
using VaccineRun.Engine.Input;
using VaccineRun.Engine.Scenes;
using VaccineRun.Game.Field;
using VaccineRun.Game.Match;

namespace VaccineRun.Game.Tests.FrameRate;

public sealed class SeededReplayTests
{
    /// <summary>
    /// He lands about 9 s in, walks toward the zombies, turns, walks on, stands facing the one
    /// that comes for him and fires at it until it has him. Each line falls just after a physics
    /// step, so that at any rate of three frames a step or more the same step is the first to see it.
    /// </summary>
    private static string Script =>
        """
        1.002 mouse 640 360
        11.002 key down W
        13.002 key up W
        13.502 mouse 1040 360
        14.002 key down D
        15.502 key up D
        15.502 key down W
        18.002 key up W
        19.002 mouse 440 300

        """ + string.Concat(Enumerable.Range(0, 60).Select(i => string.Create(CultureInfo.InvariantCulture, $"{30.002 + i * 0.4:0.000} button down left\n{30.202 + i * 0.4:0.000} button up left\n")));

    private const int Seed = 3;

    /// <summary>The match's record: every tenth step, the six zombies' and the soldier's positions, the health and where the pickups lie; then the outcome and its step.</summary>
    private static List<string> Play(Action<Engine.Hosting.HeadlessHost> rate)
    {
        using var game = new GameHost();
        var runtime = game.Runtime;
        runtime.SimulationRandom.Reseed(Seed);
        // A stormy night: the lightning draws every frame, the most a frame rate could change.
        runtime.CosmeticRandom.Reseed(1);
        runtime.Scenes.Load(SceneNames.Oneplayer);
        rate(game.Host);
        game.Host.InputOverride = InputScript.Parse(Script);
        game.Host.TickOnce();
        Assert.Equal(WeatherKind.StormyNight, game.Get<relampago1>("Relampago").Kind);

        var director = game.Get<PlayingLocal>("Playing_local");
        var zombies = Enumerable.Range(1, 6).Select(n => game.Object($"Zombi{n}").Transform).ToArray();
        var soldier = game.Object("Soldado_Rojo").Transform;
        // The medical kit and the map are laid at the landing, the crate at the start.
        var pickups = new[] { runtime.Scenes.Active.FindAllWithTag("Medical").Single(), game.Object("Mapa"), game.Object("Caja") }.Select(o => o.Transform).ToArray();
        var record = new List<string>();
        long recorded = -1;
        bool landed = false;
        while (runtime.Time.StepCount < 75 * 50 && director.Outcome == 0)
        {
            game.Host.TickOnce();
            landed |= game.Get<Soldier.CarControlerSingle>("Soldado_Rojo").ControlOn;
            long step = runtime.Time.StepCount;
            if (step % 10 != 0 || step == recorded) continue;
            recorded = step;
            record.Add($"{step}: " + string.Join(" ", zombies.Select(z => Show(z.Position))) + $" | {Show(soldier.Position)} {director.Health} | " + string.Join(" ", pickups.Select(p => Show(p.Position))));
        }
        Assert.True(landed, "he never landed");
        var weapon = game.Get<Soldier.CarControlerSingle>("Soldado_Rojo");
        record.Add($"outcome {director.Outcome} at step {runtime.Time.StepCount}, health {director.Health}, cartridges {weapon.Cartuchos}, kills {weapon.Muertos}");
        return record;
    }

    private static string Show(Vector3 v) => $"({v.X:R},{v.Y:R},{v.Z:R})";

    [Fact]
    public void The_same_seed_and_script_give_the_same_match_at_three_frames_a_step_and_at_144_frames_a_second()
    {
        var fast = Play(h => h.FramesPerStep = 3);
        var desktop = Play(h => h.FramesPerSecond = 144);
        // The zombie that came for him was shot at and had him for a while.
        Assert.Contains("cartridges 20,", fast[^1]);
        Assert.DoesNotContain("health 100,", fast[^1]);
        for (int i = 0; i < Math.Min(fast.Count, desktop.Count); i++) Assert.Equal(fast[i], desktop[i]);
        Assert.Equal(fast.Count, desktop.Count);
    }
}
