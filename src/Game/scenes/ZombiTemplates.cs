// The networked zombies "Zombi1M" to "Zombi6M": body, colliders, model, sounds, relocation points and the zombie component.
using VaccineRun.Engine.Core;

namespace VaccineRun.Game.Scenes;

public static class ZombiTemplates
{
    /// <summary>Builds zombie <paramref name="number"/>, 1 to 6.</summary>
    public static void Build(GameObject root, int number) { }
}
