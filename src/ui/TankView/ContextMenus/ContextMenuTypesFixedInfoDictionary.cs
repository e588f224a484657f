/*
 * Maps context-menu entry types to their icon definitions, the kind of lookup
 * ContextMenuTypesExtensions.GetIcon makes when an entry is drawn.
 */
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>The icon of a context-menu entry.</summary>
public sealed class ContextMenuTypesFixedDefinition(GameIcon icon) : IconDefinition(icon);

public sealed class ContextMenuTypesFixedInfoDictionary : SerializableDictionary<ContextMenuTypes, ContextMenuTypesFixedDefinition>
{
    public const string FileName = "contextmenu.json";
}
