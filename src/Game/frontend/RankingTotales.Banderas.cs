// The menu's flag chooser: the list built at scene start, the two flag images, and choosing a flag or none.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.UI;

namespace VaccineRun.Game.Frontend;

public sealed partial class RankingTotales
{
    [Required] public GameObject tubandera = null!, tubandera1 = null!;
    [Required] public EntryTemplate item = null!;
    [Required] public GameObject grid = null!, scrollRect = null!;

    private Image labandera = null!, labandera1 = null!;
    private int indexBande;
    private readonly List<GameObject> items = new();
    private Vector3 autoLocalScale;

    /// <summary>The entries of the list as last built.</summary>
    public IReadOnlyList<GameObject> Entries => items;

    /// <summary>
    /// Looked up again on each read; a scene without the list throws here instead of giving null.
    /// </summary>
    private Sprite[] Banderines => (ListaBandera.Find(Runtime) ?? throw new InvalidOperationException($"the scene has no '{ListaBandera.ObjectName}'")).banderines;

    /// <summary>
    /// OnStart calls this after hiding the panels and before showing the menu or the pre-load
    /// picture.
    /// </summary>
    private void PrepararBanderas()
    {
        // Must come before RefreshList, which passes this scale on; unset, the field would be a
        // zero vector.
        autoLocalScale = Vector3.One;
        RefreshList();
        labandera = tubandera.GetComponent<Image>()!;
        labandera1 = tubandera1.GetComponent<Image>()!;
        indexBande = FlagList.StoredChoice(Runtime);
        // The lookup can't be null here: RefreshList has just read Banderines, which throws when
        // the list is missing.
        var picture = ListaBandera.Find(Runtime)!.Picture(indexBande);
        labandera.Sprite = picture;
        labandera1.Sprite = picture;
    }

    public void RefreshList() => FlagList.Refresh(items, item, grid, scrollRect, autoLocalScale, Banderines);

    public void activar()
    {
        CanvasAjustes.SetActive(false);
        CanvasMenu.SetActive(false);
        CanvaNickname.SetActive(false);
        CanvaBandera.SetActive(true);
    }

    /// <summary>
    /// The id is an index into Banderines, and both images take the same sprite.
    /// </summary>
    public void banderaseleccionada(int id_bandera)
    {
        CanvaBandera.SetActive(false);
        CanvasAjustes.SetActive(false);
        CanvasMenu.SetActive(true);
        labandera.Sprite = Banderines[id_bandera];
        labandera1.Sprite = Banderines[id_bandera];
        // Comes after the array reads, so an index out of range throws before it can be stored.
        Runtime.Stored.SetInt("Banderas", id_bandera);
    }

    /// <summary>
    /// No flag is entry 0: its sprite is shown and 0 is stored.
    /// </summary>
    public void sinbandera() => banderaseleccionada(0);
}
