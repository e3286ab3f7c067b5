// Every scene the game registers is built with all the references its components require.
using VaccineRun.Engine.Core;

namespace VaccineRun.Game.Tests.Wiring;

public sealed class SceneWiringTests
{
    public static TheoryData<string> Scenes
    {
        get
        {
            using var game = new GameHost();
            return new TheoryData<string>(game.Runtime.Scenes.Names.Order());
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_is_built_with_its_required_references_set(string scene)
    {
        using var game = new GameHost();
        var built = Record.Exception(() => game.Runtime.Scenes.Load(scene));
        Assert.Null(built);
        Assert.Equal(scene, game.Runtime.Scenes.Active.Name);
    }
}
