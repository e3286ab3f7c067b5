// Hidden stand-ins for the references a component marks required that a test scene built for a few of its operations does not wire.
using System.Reflection;
using VaccineRun.Engine.Core;

namespace VaccineRun.Game.Tests.Support;

internal static class RequiredStandIns
{
    /// <summary>
    /// Sets every required reference of <paramref name="component"/> still unset to a hidden object
    /// of its own (carrying the component the field asks for), so the scene builds; what the test
    /// wired itself stays. The names cannot meet a name the game looks objects up by.
    /// </summary>
    public static void Fill(Scene scene, Component component)
    {
        var fields = component.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => f.IsDefined(typeof(RequiredAttribute), inherit: true) && f.GetValue(component) is null);
        foreach (var field in fields)
        {
            var standIn = scene.CreateObject($"{component.GetType().Name}.{field.Name} (stand-in)");
            standIn.SetActive(false);
            object value = field.FieldType == typeof(GameObject) ? standIn
                : field.FieldType == typeof(Transform) ? standIn.Transform
                : standIn.AddComponent((Component)Activator.CreateInstance(field.FieldType)!);
            field.SetValue(component, value);
        }
    }
}
