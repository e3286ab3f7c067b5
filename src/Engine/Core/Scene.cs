// A loaded scene: its objects, their component lifecycle, its look and its physics world.
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Engine.Core;

public sealed class Scene
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _components = new();
    private readonly List<Component> _awaitingCreation = new();

    internal Scene(Runtime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
    }

    public string Name { get; }
    public Runtime Runtime { get; }

    /// <summary>Sky, ambient light and fog of the scene.</summary>
    public SceneEnvironment Environment { get; } = new();

    /// <summary>The physics world, when the scene has one; stepped once per fixed step after the components' step hooks.</summary>
    public IScenePhysics? Physics { get; set; }

    /// <summary>
    /// A paused scene's physics does not step and its components get no step or frame hooks,
    /// except those that run while paused (a pause panel); drawing and pointers go on.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>True while the scene's builder runs: creation hooks wait until every object and reference is in place.</summary>
    public bool IsBuilding { get; internal set; }

    public IReadOnlyList<GameObject> Objects => _objects;
    internal List<Component> ComponentList => _components;

    public IEnumerable<GameObject> RootObjects => _objects.Where(o => o.Transform.Parent is null);

    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var o = new GameObject(this, name);
        _objects.Add(o);
        if (parent is not null) o.Transform.SetParent(parent.Transform);
        return o;
    }

    /// <summary>An active object with this name, or null.</summary>
    public GameObject? Find(string name) => _objects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed && o.ActiveInHierarchy);

    /// <summary>An object with this name, active or not.</summary>
    public GameObject? FindIncludingInactive(string name) => _objects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed);

    public IEnumerable<GameObject> FindAllWithTag(string tag) => _objects.Where(o => o.Tag == tag && !o.IsDestroyed && o.ActiveInHierarchy);

    // The type is asked first: whether an object is active walks up its parents, and a field holds thousands of components.
    public IEnumerable<T> FindComponents<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.Destroyed && c.GameObject.ActiveInHierarchy) yield return t;
    }

    /// <summary>Adds the live components of type <typeparamref name="T"/> to <paramref name="into"/>, allocating nothing (for per-frame use).</summary>
    public void CollectComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.Destroyed && c.GameObject.ActiveInHierarchy) into.Add(t);
    }

    internal void OnComponentAdded(Component c)
    {
        _components.Add(c);
        if (IsBuilding || !c.GameObject.ActiveInHierarchy) _awaitingCreation.Add(c);
        else Runtime.Create(c);
    }

    /// <summary>Runs the creation hooks that waited for the builder to finish.</summary>
    internal void FinishBuilding()
    {
        IsBuilding = false;
        foreach (var c in _awaitingCreation.ToArray())
        {
            if (c.Destroyed || c.Created || !c.GameObject.ActiveInHierarchy) continue;
            _awaitingCreation.Remove(c);
            Runtime.Create(c);
        }
    }

    internal void OnHierarchyActivationChanged(GameObject root, bool nowActive)
    {
        if (IsBuilding) return;
        Visit(root);

        void Visit(GameObject o)
        {
            if (o != root && !o.ActiveSelf) return;
            foreach (var c in o.Components.ToArray())
            {
                if (c.Destroyed) continue;
                // A hook turned the object back; that change has delivered the hooks that were due.
                if (root.ActiveInHierarchy != nowActive) return;
                if (nowActive)
                {
                    if (!c.Created) { _awaitingCreation.Remove(c); Runtime.Create(c); }
                    else if (c.Enabled) Runtime.Invoke(c, Hook.Enable);
                }
                else if (c.Created && c.Enabled) Runtime.Invoke(c, Hook.Disable);
            }
            foreach (var child in o.Transform.Children.ToArray()) Visit(child.GameObject);
        }
    }

    /// <summary>Moves an object and its descendants into this scene.</summary>
    internal void Adopt(GameObject o)
    {
        if (o.Scene != this)
        {
            o.Scene._objects.Remove(o);
            o.Scene._components.RemoveAll(c => c.GameObject == o);
            o.Scene = this;
            _objects.Add(o);
            _components.AddRange(o.Components);
        }
        foreach (var child in o.Transform.Children) Adopt(child.GameObject);
    }

    internal void Remove(GameObject o)
    {
        _objects.Remove(o);
        _components.RemoveAll(c => c.GameObject == o);
        _awaitingCreation.RemoveAll(c => c.GameObject == o);
    }

    public override string ToString() => Name;
}

/// <summary>What the runtime asks of a scene's physics world once per fixed step.</summary>
public interface IScenePhysics : IDisposable
{
    void Step(float duration);
}
