using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Equipment;
using Scopeline.Equipment.Catalog;
using Scopeline.Scenes.Ui;
using Scopeline.Ui;

namespace Scopeline.Scenes;

public static partial class MenuScene
{
    /// <summary>
    /// A line on a shop screen when its part of <c>shop.json</c> could not be read: the player learns
    /// that some items are not on sale (or that stand-ins are shown) and that what they own is kept.
    /// The details (file and JSON path) are in the log. Null when the section was read whole.
    /// </summary>
    internal static string? ShopNoticeText(IReadOnlyList<string> problems, string itemName)
    {
        string section = itemName switch { ShopNames.Character => "characters", ShopNames.Gun => "guns", _ => "bullets" };
        bool fileLost = false, sectionLost = false, itemsLost = false;
        foreach (var p in problems)
        {
            if (p.Contains(": $: ", StringComparison.Ordinal)) fileLost = true;
            else if (p.Contains($": $.{section}: ", StringComparison.Ordinal) && p.Contains("the built-in", StringComparison.Ordinal)) sectionLost = true;
            else if (p.Contains($": $.{section}.items[", StringComparison.Ordinal) && p.Contains("not on sale", StringComparison.Ordinal)) itemsLost = true;
        }
        if (fileLost || sectionLost) return $"{CatalogLoader.ShopFile} could not be read: stand-in items are shown. Your own items are kept. Details are in the log.";
        if (itemsLost) return $"Some items in {CatalogLoader.ShopFile} could not be read and are not on sale. Your own items are kept. Details are in the log.";
        return null;
    }

    private static void ShopNotice(Component card, string name, string itemName)
    {
        if (ShopNoticeText(EquipmentCatalog.Shipped.ShopProblems, itemName) is not { } text) return;
        var notice = GameUi.Label(name + " Notice", card, text, Theme.CaptionSize, new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(388, 44), color: Theme.Danger);
        notice.WordWrap = true;
    }
}
