// A picture that turns through the loading frames while its object is shown, so a wait is seen to be a wait.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.UI;

namespace VaccineRun.Game.Frontend;

public sealed class LoadingPicture : Component
{
    public const float FrameSeconds = 0.2f;

    [Required] public Sprite[] img_carga = [];

    private Image _image = null!;
    private float tmp_carga;
    private int ind;

    protected override void OnCreated() => _image = GetComponent<Image>() ?? throw new InvalidOperationException($"'{GameObject.Name}' has no image to turn");

    protected override void OnFrame()
    {
        tmp_carga += Time.FrameDuration;
        if (tmp_carga <= FrameSeconds) return;
        tmp_carga = 0;
        ind = (ind + 1) % img_carga.Length;
        _image.Sprite = img_carga[ind];
    }
}
