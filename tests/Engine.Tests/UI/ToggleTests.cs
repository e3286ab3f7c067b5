// Tests of toggles and toggle groups.
using System.Numerics;
using VaccineRun.Engine.UI;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Engine.Tests.UI;

/// <summary>
/// Exercises toggles alone and in a group, through touches and direct presses. Build lays out three
/// rows with the first one on, and each toggle's callback writes its index and new state to a log
/// owned by the test. The tests compare that log with the toggles' state and checkmarks, so a
/// change that should be silent shows up as an unexpected entry.
/// </summary>
public sealed class ToggleTests
{
    private static UiScene Build(bool grouped, bool allowSwitchOff, List<string> log) => new(canvas =>
    {
        // The group sits on the canvas object itself, which is why a test finds it under the name
        // "Canvas".
        var group = grouped ? canvas.AddComponent(new ToggleGroup { AllowSwitchOff = allowSwitchOff }) : null;
        for (int i = 0; i < 3; i++)
        {
            // A for loop's variable is shared by the closures made in it, so without this copy
            // every callback would log 3.
            int n = i;
            var o = Toggle(canvas, $"T{i}", $"Option {i}", isOn: i == 0, on => log.Add($"{n}:{on}"))
                .At(BottomLeft, new Vector2(100, 100 + i * 100), new Vector2(300, 50));
            o.GetComponent<Toggle>()!.Group = group;
        }
    });

    [Fact]
    public void A_click_anywhere_on_the_row_flips_it_and_the_checkmark_follows()
    {
        var log = new List<string>();
        using var ui = Build(grouped: false, allowSwitchOff: false, log);
        var t1 = ui.Get<Toggle>("T1");
        Assert.False(t1.Checkmark!.ActiveSelf);
        // Row T1 spans x 100 to 400 and y 200 to 250, so this touch and the later one at x 110
        // land near its opposite ends.
        ui.Touch(1, 350, 225); // on the label, right of the box
        ui.Lift(1);
        Assert.True(t1.IsOn);
        Assert.True(t1.Checkmark.ActiveSelf);
        ui.Touch(1, 110, 225);
        ui.Lift(1);
        Assert.False(t1.IsOn);
        Assert.Equal(new[] { "1:True", "1:False" }, log);
    }

    [Theory]
    [InlineData(false, "T0", new[] { true, false, false })]  // pressing the one that is on keeps it on
    [InlineData(true, "T0", new[] { false, false, false })]  // unless the group allows none
    [InlineData(false, "T2", new[] { false, false, true })]
    [InlineData(true, "T2", new[] { false, false, true })]
    public void A_group_keeps_at_most_one_on(bool allowSwitchOff, string pressed, bool[] expected)
    {
        var log = new List<string>();
        using var ui = Build(grouped: true, allowSwitchOff, log);
        ui.Get<Toggle>(pressed).Press();
        Assert.Equal(expected, new[] { "T0", "T1", "T2" }.Select(n => ui.Get<Toggle>(n).IsOn));
        Assert.Equal(expected, new[] { "T0", "T1", "T2" }.Select(n => ui.Get<Toggle>(n).Checkmark!.ActiveSelf));
    }

    [Fact]
    public void A_destroyed_toggle_leaves_its_group()
    {
        var log = new List<string>();
        using var ui = Build(grouped: true, allowSwitchOff: false, log);
        var group = ui.Get<ToggleGroup>("Canvas");
        ui.Get<Toggle>("T0").GameObject.Destroy();
        ui.Tick();
        // The group does not pick a replacement when its active toggle goes, even though switching
        // off is not allowed.
        Assert.Null(group.ActiveToggle);
        Assert.Equal(2, group.Toggles.Count);
        ui.Get<Toggle>("T2").Press();
        Assert.Same(ui.Get<Toggle>("T2"), group.ActiveToggle);
        // Neither starting T0 on, joining the group nor destroying T0 reaches the callback; only
        // the press does.
        Assert.Equal(new[] { "2:True" }, log);
    }

    [Fact]
    public void A_toggle_that_is_not_interactable_or_set_quietly_raises_nothing()
    {
        var log = new List<string>();
        using var ui = Build(grouped: false, allowSwitchOff: false, log);
        var t1 = ui.Get<Toggle>("T1");
        t1.Interactable = false;
        t1.Press();
        Assert.False(t1.IsOn);
        // Being not interactable blocks presses but not code: the state and checkmark still
        // change, without a callback.
        t1.SetIsOnWithoutNotify(true);
        Assert.True(t1.Checkmark!.ActiveSelf);
        Assert.Empty(log);
    }
}
