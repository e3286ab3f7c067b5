// Builds the chooser's 204 entries under the grid from the entry template and scrolls the list back to its start.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.UI;

namespace VaccineRun.Game.Frontend;

/// <summary>Makes one list entry under the given parent: an object with an image, a button, an <see cref="Item"/> and a direct child "Id" with a text.</summary>
public delegate GameObject EntryTemplate(GameObject parent);

public static class FlagList
{
    public const int Entries = 204;

    public static void Refresh(List<GameObject> items, EntryTemplate item, GameObject grid, GameObject scrollRect, Vector3 autoLocalScale, Sprite[] banderines)
    {
        foreach (var old in items) old.Destroy();
        items.Clear();
        for (int i = 0; i < Entries; i++)
        {
            var entry = item(grid);
            // Numbered names let a script or a log point at one entry.
            entry.Name = "Item" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            entry.Transform.LocalRotation = Quaternion.Identity;
            entry.GetComponent<Item>()!.Id = i;
            entry.Transform.LocalScale = autoLocalScale;
            entry.Transform.LocalPosition = Vector3.Zero;
            items.Add(entry);
            var ponerbandera = entry.GetComponent<Image>()!;
            ponerbandera.Sprite = banderines[i];
        }
        scrollRect.GetComponent<ScrollView>()!.HorizontalPosition = 0;
    }

    /// <summary>The stored choice, storing 0 when there is none yet; a number outside the list is returned as it is.</summary>
    public static int StoredChoice(Runtime runtime)
    {
        if (runtime.Stored.HasKey("Banderas")) return runtime.Stored.GetInt("Banderas");
        runtime.Stored.SetInt("Banderas", 0);
        return 0;
    }
}
