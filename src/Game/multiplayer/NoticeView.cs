// Shows the waiting-player notice from the start of its "e_mensaje" clip until "s_mensaje" has played out.
using VaccineRun.Engine.Animation;
using VaccineRun.Engine.Core;

namespace VaccineRun.Game.Multiplayer;

public sealed class NoticeView : Component
{
    [Required] public GameObject Panel = null!;
    private Animator? _animator;
    private bool _leaving;

    protected override void OnFrame()
    {
        _animator ??= GetComponent<Animator>();
        if (_animator is null) return;
        if (_animator.IsPlaying("e_mensaje"))
        {
            Panel.SetActive(true);
            _leaving = false;
        }
        else if (_animator.IsPlaying("s_mensaje")) _leaving = true;
        else if (_leaving)
        {
            Panel.SetActive(false);
            _leaving = false;
        }
    }
}
