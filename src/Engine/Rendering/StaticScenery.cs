// Marks what a scene builder makes as static scenery, so the renderer merges it.
using VaccineRun.Engine.Core;

namespace VaccineRun.Engine.Rendering;

public static class StaticScenery
{
    /// <summary>Runs <paramref name="build"/> and marks every mesh renderer it added to the scene as <see cref="MeshRenderer.Static"/>.</summary>
    public static void Build(Scene scene, Action build)
    {
        var before = new HashSet<MeshRenderer>(scene.FindComponents<MeshRenderer>(), ReferenceEqualityComparer.Instance);
        build();
        foreach (var r in scene.FindComponents<MeshRenderer>())
            if (!before.Contains(r)) r.Static = true;
    }
}
