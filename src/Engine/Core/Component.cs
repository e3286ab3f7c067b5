// The base of every behaviour attached to a scene object, with the hooks the runtime calls.
using Microsoft.Extensions.Logging;
using VaccineRun.Engine.Physics;

namespace VaccineRun.Engine.Core;

/// <summary>
/// A behaviour on a <see cref="GameObject"/>. The runtime calls the hooks in this order:
/// <see cref="OnCreated"/> once when the object is first active (for scene objects, after the
/// whole scene is built, so references set by the builder are in place); <see cref="OnEnable"/>
/// each time it becomes enabled and active; <see cref="OnStart"/> once before its first step or
/// frame; then <see cref="OnPhysicsStep"/> every fixed step and <see cref="OnFrame"/> and
/// <see cref="OnLateFrame"/> every frame while enabled and active; <see cref="OnDisable"/> and
/// <see cref="OnDestroyed"/> on the way out.
/// </summary>
public abstract class Component
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, RecurringHooks> HooksOfType = new();

    private bool _enabled = true;

    protected Component() => Recurring = HooksOfType.GetOrAdd(GetType(), RecurringHooksOf);

    /// <summary>
    /// The hooks of every step or frame this component's type has code for: the runtime calls no
    /// others, since most components of a scene (its meshes and colliders) have none.
    /// </summary>
    internal RecurringHooks Recurring { get; }

    private static RecurringHooks RecurringHooksOf(Type type)
    {
        bool Own(string hook) =>
            type.GetMethod(hook, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes) is { } method
            && method.DeclaringType != typeof(Component);
        return (Own(nameof(OnPhysicsStep)) ? RecurringHooks.PhysicsStep : 0) | (Own(nameof(OnFrame)) ? RecurringHooks.Frame : 0)
            | (Own(nameof(OnLateFrame)) ? RecurringHooks.LateFrame : 0) | (type.IsAssignableTo(typeof(Input.IInputFeeder)) ? RecurringHooks.FeedsInput : 0);
    }

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public Runtime Runtime => GameObject.Scene.Runtime;
    public GameTime Time => Runtime.Time;
    public Input.InputState Input => Runtime.Input;
    public ILogger Log => Runtime.GameLog;

    internal bool Created { get; set; }

    /// <summary>Just added to its object, before any hook: the place to add the components this one cannot work without.</summary>
    internal virtual void OnAttached() { }
    internal bool Started { get; set; }

    /// <summary>Keeps getting its step and frame hooks while its scene is paused.</summary>
    public bool RunsWhilePaused { get; set; }

    /// <summary>The last of enable and disable delivered was enable.</summary>
    internal bool EnableDelivered { get; set; }
    internal bool Destroyed { get; set; }

    /// <summary>Whether the hooks run; an inactive object keeps its components' flags but runs none.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!Created || !GameObject.ActiveInHierarchy || Destroyed) return;
            Runtime.Invoke(this, value ? Hook.Enable : Hook.Disable);
        }
    }

    /// <summary>Enabled, on an active object, not destroyed: the hooks run.</summary>
    public bool IsActiveAndEnabled => _enabled && Created && !Destroyed && !GameObject.PendingDestroy && GameObject.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>() where T : class => GameObject.GetComponentInChildren<T>();

    internal void Call(Hook hook)
    {
        switch (hook)
        {
            case Hook.Created: OnCreated(); break;
            case Hook.Enable: OnEnable(); break;
            case Hook.Start: OnStart(); break;
            case Hook.PhysicsStep: OnPhysicsStep(); break;
            case Hook.Frame: OnFrame(); break;
            case Hook.LateFrame: OnLateFrame(); break;
            case Hook.Disable: OnDisable(); break;
            case Hook.Destroyed: OnDestroyed(); break;
        }
    }

    internal void CallContactBegin(Contact contact) => OnContactBegin(contact);
    internal void CallContactEnd(Contact contact) => OnContactEnd(contact);
    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);

    protected virtual void OnCreated() { }
    protected virtual void OnEnable() { }
    protected virtual void OnStart() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnFrame() { }
    protected virtual void OnLateFrame() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroyed() { }

    /// <summary>A solid body of this object touched another one.</summary>
    protected virtual void OnContactBegin(Contact contact) { }
    protected virtual void OnContactEnd(Contact contact) { }

    /// <summary>A collider entered or left a trigger volume on this object (or this object's collider entered another's).</summary>
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
}

[Flags]
internal enum RecurringHooks
{
    PhysicsStep = 1,
    Frame = 2,
    LateFrame = 4,
    FeedsInput = 8,
}

internal enum Hook
{
    Created,
    Enable,
    Start,
    PhysicsStep,
    Frame,
    LateFrame,
    Disable,
    Destroyed,
}
