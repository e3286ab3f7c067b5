// The networked zombies "Zombi1M" to "Zombi6M": body, colliders, model, sounds, relocation points, transform synchronisation and the zombie component.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Network;
using VaccineRun.Game.Content.Levels;
using VaccineRun.Game.Zombies;

namespace VaccineRun.Game.Scenes;

public static class ZombiTemplates
{
    /// <summary>
    /// Builds zombie <paramref name="number"/>, 1 to 6, into the root the network service made.
    /// The same on both devices: the stream carries the pose first, then the zombie's action code.
    /// </summary>
    public static void Build(GameObject root, int number)
    {
        if (number is < 1 or > 6) throw new ArgumentOutOfRangeException(nameof(number), number, "zombies are numbered 1 to 6");
        var body = ZombieBody.Build(root, (number - 1) % 2);
        root.AddComponent<NetworkView>();
        root.AddComponent<NetworkTransform>();

        var ai = root.AddComponent<AIEnemigoM>();
        ZombieBody.Dress(ai, body);
        ai.posicion = MainSceneField.Level.Zombies[number - 1].Relocation.Select(LevelData.V).ToArray();
    }
}
