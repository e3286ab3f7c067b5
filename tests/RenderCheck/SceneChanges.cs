// Changes the check scene while it runs: a reload after half a second, then the box's picture repainted in place.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.RenderCheck;

public sealed class SceneChanges : Component
{
    /// <summary>The scene to load after half a second, or null to repaint the box's picture instead.</summary>
    public string? ReloadInto { get; init; }

    private float _elapsed;
    private bool _done;

    protected override void OnFrame()
    {
        _elapsed += Time.FrameDuration;
        if (_done || _elapsed < 0.5f) return;
        _done = true;
        if (ReloadInto is not null) Runtime.Scenes.Load(ReloadInto);
        else Runtime.Find("Box")?.GetComponent<MeshRenderer>()?.Material?.Texture?.Fill(Color.Blue);
    }
}
