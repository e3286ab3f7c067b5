// The self-contained flag chooser of the settings panel: its own list, opened and closed by one toggle.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.UI;

namespace VaccineRun.Game.Frontend;

public sealed class ActivarBanderas : Component
{
    // References set by the scene.
    [Required] public GameObject CanvasBanderas = null!, nobandera = null!, ImagenFondo = null!, CanvasAjustes = null!;
    public GameObject? botonbandera;
    [Required] public EntryTemplate item = null!;
    [Required] public GameObject grid = null!, scrollRect = null!;
    [Required] public GameObject tubandera = null!, tubandera1 = null!;

    private Image labandera = null!, labandera1 = null!;
    private int indexBande;
    private readonly List<GameObject> items = new();
    private Vector3 autoLocalScale;
    private bool swbanderas;

    public bool IsOpen => swbanderas;
    public IReadOnlyList<GameObject> Entries => items;

    private Sprite[] Banderines => (ListaBandera.Find(Runtime) ?? throw new InvalidOperationException($"the scene has no '{ListaBandera.ObjectName}'")).banderines;

    protected override void OnStart()
    {
        items.Clear();
        autoLocalScale = Vector3.One;
        RefreshList();
        labandera = tubandera.GetComponent<Image>()!;
        labandera1 = tubandera1.GetComponent<Image>()!;
        swbanderas = false;
        nobandera.SetActive(false);
        indexBande = FlagList.StoredChoice(Runtime);
        var picture = ListaBandera.Find(Runtime)!.Picture(indexBande);
        labandera.Sprite = picture;
        labandera1.Sprite = picture;
    }

    /// <summary>
    /// The entries report to the menu, which closes the settings panel this chooser sits in:
    /// closing with it means the panel opens next time with its controls, not a stale list.
    /// </summary>
    protected override void OnDisable()
    {
        if (swbanderas) Cerrar();
    }

    public void RefreshList() => FlagList.Refresh(items, item, grid, scrollRect, autoLocalScale, Banderines);

    public void activar()
    {
        if (!swbanderas)
        {
            CanvasAjustes.SetActive(true);
            CanvasBanderas.SetActive(true);
            nobandera.SetActive(true);
            ImagenFondo.SetActive(false);
            swbanderas = true;
        }
        else Cerrar();
    }

    public void banderaseleccionada(int id_bandera)
    {
        Cerrar();
        labandera.Sprite = Banderines[id_bandera];
        labandera1.Sprite = Banderines[id_bandera];
        Runtime.Stored.SetInt("Banderas", id_bandera);
    }

    public void sinbandera() => banderaseleccionada(0);

    private void Cerrar()
    {
        CanvasBanderas.SetActive(false);
        nobandera.SetActive(false);
        CanvasAjustes.SetActive(false);
        ImagenFondo.SetActive(true);
        swbanderas = false;
    }
}
