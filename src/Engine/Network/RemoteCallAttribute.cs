// Marks the component methods that a remote call may run: every other public method stays out of a peer's reach.
namespace VaccineRun.Engine.Network;

/// <summary>
/// A method a remote call may run, on this device or another. The service already limits calls to
/// the game's names, but the service may be a peer's own process: this device decides for itself.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class RemoteCallAttribute : Attribute;
