// The networked shot impacts "ImpactoSangre" and "ImpactoChispas", seen on both devices and gone after a moment.
using VaccineRun.Engine.Core;

namespace VaccineRun.Game.Scenes;

public static class ImpactTemplates
{
    public static void BuildBlood(GameObject root) { }

    public static void BuildSparks(GameObject root) { }
}
