// Marks a component's field that the scene's builder must set; the scene loader checks it once the scene is built.
namespace VaccineRun.Engine.Core;

/// <summary>
/// A reference the component cannot work without. A builder that leaves it unset fails while the
/// scene is built, naming the object, the component and the field, instead of leaving a null that
/// the component's hooks would trip over every frame.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class RequiredAttribute : Attribute;

/// <summary>A scene whose builder left required references unset.</summary>
public sealed class SceneBuildException(string message) : Exception(message);
