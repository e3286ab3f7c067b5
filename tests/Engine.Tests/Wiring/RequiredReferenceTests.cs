// A scene built with a required reference unset fails while it is built, naming what is missing.
using VaccineRun.Engine.Core;

namespace VaccineRun.Engine.Tests.Wiring;

/// <summary>
/// Checks that loading a scene looks through its components for Required fields and throws a
/// SceneBuildException when one is null or an empty list. Build registers a scene named "Test" and
/// loads it, and the exception comes out of that call. Wired has two required fields and an
/// optional one, so the tests can check that the message names just the required ones left unset,
/// with the path of their object.
/// </summary>
public sealed class RequiredReferenceTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    private sealed class Wired : Component
    {
        [Required] public GameObject Target = null!;
        /// <summary>
        /// An empty array counts as unset, although it is not null.
        /// </summary>
        [Required] public string[] Frames = [];
        public GameObject? Optional = null;
        public int Seen;

        /// <summary>
        /// Uses Target without a null check, relying on the build having refused a scene that
        /// leaves it unset.
        /// </summary>
        protected override void OnFrame() => Seen += Target.Name.Length;
    }

    /// <summary>
    /// No tick is needed, as the builder and the check both run inside Load.
    /// </summary>
    private void Build(Action<Scene> build)
    {
        _test.Runtime.Scenes.Register("Test", s => build(s));
        _test.Runtime.Scenes.Load("Test");
    }

    [Fact]
    public void A_scene_with_every_required_reference_set_is_built_and_runs()
    {
        Build(s => s.CreateObject("Holder").AddComponent(new Wired { Target = s.CreateObject("T"), Frames = ["a"] }));
        _test.Host.RunTicks(3);
        Assert.Equal("Test", _test.Runtime.Scenes.Active.Name);
    }

    [Theory]
    // target set, list filled → the fields named
    [InlineData(false, true, new[] { "'Holder': Wired.Target" })]
    [InlineData(true, false, new[] { "'Holder': Wired.Frames" })]
    [InlineData(false, false, new[] { "'Holder': Wired.Target", "'Holder': Wired.Frames" })]
    public void A_required_reference_left_unset_fails_the_build_with_the_scene_object_component_and_field(bool target, bool frames, string[] named)
    {
        var e = Assert.Throws<SceneBuildException>(() => Build(s => s.CreateObject("Holder").AddComponent(new Wired
        {
            Target = target ? s.CreateObject("T") : null!,
            Frames = frames ? ["a"] : [],
        })));
        Assert.Contains("scene 'Test'", e.Message);
        Assert.All(named, n => Assert.Contains(n, e.Message));
        // The missing fields stand in one message, parted by semicolons: two missing fields give
        // two parts, one gives a single part.
        Assert.Equal(named.Length, e.Message.Split(';').Length);
        Assert.DoesNotContain("Optional", e.Message);
    }

    [Fact]
    public void Components_on_hidden_children_are_checked_too_and_named_by_their_path()
    {
        var e = Assert.Throws<SceneBuildException>(() => Build(s =>
        {
            var panel = s.CreateObject("Panel");
            // Frames is filled, so Target is the only thing missing. The panel is hidden before
            // the build ends, so the check has to go into inactive objects too.
            s.CreateObject("Button", panel).AddComponent(new Wired { Frames = ["a"] });
            panel.SetActive(false);
        }));
        Assert.Contains("'Panel/Button': Wired.Target", e.Message);
    }
}
