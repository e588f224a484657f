/*
 * Builds, places and closes the menu that pops up at a thumbnail. Create makes the card and its
 * entries but leaves them unplaced; Show must follow, which moves the menu to its anchor, reports
 * it to ContextMenuManager, forces a layout and then lets RealPlacing fit it to the layer. A click
 * runs from the button through ContextMenuEntryView to ContextMenuEntry, which may close the menu
 * through the manager. Taps beside the menu reach a catcher that belongs to the shared layer and
 * outlives the single menu.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>A small menu over a long-pressed thumbnail, kept inside the screen; the back key closes it.</summary>
internal sealed class ContextMenuView : View, IContextMenu, IOwnBackKeyHandler
{
    public const float EntryWidthShare = 0.36f;
    public const float EntryHeight = 120;

    public RectTransform? ParentForEntries { get; set; }

    /// <summary>Space between the menu and the thumbnail it belongs to.</summary>
    public float Padding { get; set; } = 16;

    /// <summary>
    /// Kept in display order, top to bottom, matching the array given to SetEntries.
    /// </summary>
    public List<ContextMenuEntryView> Entries { get; } = new();

    public static ContextMenuView Create(ContextMenuEntry[] entries)
    {
        var layer = UIRoots.Instance.ContextMenuRoot;
        EnsureTouchCatcher(layer);
        var root = UIBuild.Rect("ContextMenu", layer);
        // Anchors and pivot all sit at the lower-left corner, so the anchored position is the
        // menu's lower-left corner in layer coordinates. RealPlacing relies on this.
        root.SetAll(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var view = root.SceneObject.AddComponent<ContextMenuView>();
        var (card, face) = UIBuild.Card(root, "Card", UITheme.Card);
        card.Stretch();
        // Makes the card take taps that land between the entries; otherwise they would fall
        // through to the catcher and close the menu.
        face.RaycastTarget = true;
        card.SceneObject.GetOrAddComponent<LayoutElement>().IgnoreLayout = true;

        // The menu's own layout sizes it around its entries; the card behind them takes no part in it.
        var column = root.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 8;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.Padding = new RectOffset(16, 16, 16, 16);
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = false;
        column.ChildForceExpandHeight = false;
        var fitter = root.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        view.ParentForEntries = root;
        view.SetEntries(entries);
        // Must come after SetEntries, which puts each entry at index 0 and so pushes the card
        // back. As first sibling the card is drawn behind the entries.
        card.SetAsFirstSibling();
        return view;
    }

    public void SetEntries(ContextMenuEntry[] entries)
    {
        var width = UIRoots.Instance.ContextMenuRoot.Rect.Width;
        // Runs backwards because each entry is inserted at the front: for [Trash, Split], Split
        // goes in first and Trash then lands before it, restoring the array's order. Existing
        // entries are not removed, so a second call adds its entries ahead of them.
        for (var i = entries.Length - 1; i >= 0; i--)
        {
            var entryView = ContextMenuEntryView.Create(ParentForEntries!);
            entryView.SetEntry(entries[i]);
            entryView.ApplySize(width);
            entryView.Transform.SetSiblingIndex(0);
            Entries.Insert(0, entryView);
        }
    }

    /// <summary>Places the menu over <paramref name="anchor"/> and opens it.</summary>
    public void Show(RectTransform anchor)
    {
        var anchorWidth = anchor.Rect.Width;
        var layer = UIRoots.Instance.ContextMenuRoot;
        var rt = (RectTransform)Transform;
        // The menu's lower-left corner starts at the anchor's upper-left corner; placing centres it from there.
        rt.SetParent(anchor, worldPositionStays: false);
        // With the lower-left pivot, a height of one anchor above the anchor's own lower-left
        // corner is its upper-left corner.
        rt.AnchoredPosition = new Vector2(0, anchor.Rect.Height);
        // Keeping the world position turns the spot found relative to the anchor into layer
        // coordinates, and the menu no longer depends on the thumbnail as its parent.
        rt.SetParent(layer, worldPositionStays: true);
        // Comes before the layout pass because it switches the layer on, so the menu is measured
        // while active.
        ContextMenuManager.Instance.Opened(this);
        Canvas.ForceUpdateCanvases();
        // The size fitter sets the menu's width and height only during layout, and RealPlacing
        // reads both, so the rebuild cannot wait for the next frame.
        LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
        RealPlacing(anchorWidth);
    }

    /// <summary>
    /// Expects the menu to be laid out and its anchored position to be the anchor's upper-left
    /// corner. It moves the menu on from that position, so a second call would shift it again.
    /// </summary>
    public void RealPlacing(float anchorWidth)
    {
        var rt = (RectTransform)Transform;
        var rootWidth = UIRoots.Instance.ContextMenuRoot.Rect.Width;
        var w = rt.Rect.Width;
        var h = rt.Rect.Height;
        var p = rt.AnchoredPosition;

        // Anchored at the layer's lower-left corner: keep the menu inside the layer.
        var layerHeight = UIRoots.Instance.ContextMenuRoot.Rect.Height;
        // The top edge is held inside the layer: with a layer 1920 high, a menu 300 high and p.Y
        // at 1800, the smaller of 1620 and 1816 gives 1620, and the menu then overlaps its
        // thumbnail.
        var y = MathF.Min(layerHeight - h, p.Y + Padding);
        // Centres the menu on the anchor, then clamps it. With a layer 1080 wide, a menu of 400
        // and an anchor of 200, p.X = 50 gives -50, raised to 16; p.X = 900 gives 800, lowered to
        // 664. The right-hand limit is applied last and wins if both cannot hold.
        var x = MathF.Min(rootWidth - w - Padding, MathF.Max(Padding, p.X - (0.5f * (w - anchorWidth))));
        rt.AnchoredPosition = new Vector2(x, y);
    }

    public void Close()
    {
        // The manager is told first, so it drops its reference before the object is destroyed.
        // Closed does not call Close again, so CloseAll can come through here without looping.
        ContextMenuManager.Instance.Closed(this);
        SceneObject.Destroy();
    }

    public void OnClickClose() => Close();

    public void OnBackKey() => Close();

    public override void OnLanguageChanged(SupportedLanguages language)
    {
    }

    protected override void StartInternal()
    {
        base.StartInternal();
        BackKeyManager.Instance.RegisterHandler(this);
    }

    protected override void DestroyInternal()
    {
        base.DestroyInternal();
        // At shutdown the back key manager may already be gone, so it is only asked for while it
        // exists.
        if (BackKeyManager.HasInstance)
        {
            BackKeyManager.Instance.DeregisterHandler(this);
        }
    }

    /// <summary>The layer covers the screen while a menu is open; a tap beside the menu closes it.</summary>
    private static void EnsureTouchCatcher(RectTransform layer)
    {
        // The marker component keeps this to one catcher per layer, however many menus are created
        // on it.
        if (layer.SceneObject.GetComponent<ContextMenuTouchCatcher>() is not null)
        {
            return;
        }

        var catcher = UIBuild.Image(layer, "Touch catcher", null, Color.Black.WithAlpha(0.12f), raycast: true);
        catcher.RectTransform.Stretch();
        // Bound to the manager and not to a menu, so the same catcher closes whichever menu is
        // open at the time.
        catcher.SceneObject.AddComponent<Button>().OnClick.AddListener(ContextMenuManager.Instance.CloseAll);
        layer.SceneObject.AddComponent<ContextMenuTouchCatcher>();
    }
}

/// <summary>Marks a context-menu layer whose touch catcher exists.</summary>
internal sealed class ContextMenuTouchCatcher : Component
{
}

/// <summary>One entry of a context menu: an icon and a caption, wide by a share of the layer.</summary>
internal sealed class ContextMenuEntryView : View
{
    public TextBinding? TextBinding { get; set; }

    public Image? Icon { get; set; }

    public float WidthRelativeToParent { get; set; } = ContextMenuView.EntryWidthShare;

    public ContextMenuEntry? Entry { get; private set; }

    public static ContextMenuEntryView Create(RectTransform parent)
    {
        var button = UIBuild.Button(parent, "Entry", ButtonStyle.Neutral, string.Empty, UITheme.BodySize);
        var view = button.SceneObject.AddComponent<ContextMenuEntryView>();
        view.TextBinding = button.Label!.SceneObject.AddComponent<TextBinding>();
        // Leaves room for the icon, which is 72 wide and centred at 40, so it reaches from 4 to
        // 76.
        button.Label.RectTransform.OffsetMin = new Vector2(84, 0);
        view.Icon = UIBuild.Icon(button.Content, "Icon", null);
        view.Icon.RectTransform.SetAll(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(72, 72), new Vector2(0.5f));
        button.Button.OnClick.AddListener(view.OnClick);
        return view;
    }

    public void SetEntry(ContextMenuEntry entry)
    {
        Entry = entry;
        SceneObject.Name = entry.Type.ToString();
        SetTexts();
        if (Icon is not null)
        {
            Icon.Sprite = entry.Type.GetIcon();
            // An image without a sprite would still draw as a plain filled rectangle, as the touch
            // catcher does on purpose, so it is switched off.
            Icon.Enabled = Icon.Sprite is not null;
        }
    }

    public void SetTexts()
    {
        if (Entry is not null)
        {
            TextBinding?.UpdateBinding(Entry.Type.GetTextBinding());
        }
    }

    public void OnClick() => Entry?.OnClick();

    /// <summary>
    /// Only the width is worked out, 0.36 of the layer by default, so 1080 gives 388.8; ApplySize
    /// ignores the zero and uses the fixed entry height.
    /// </summary>
    public Vector2 GetSize(float parentWidth) => new(WidthRelativeToParent * parentWidth, 0);

    public void ApplySize(float parentWidth) => UIBuild.Size(this, width: GetSize(parentWidth).X, height: ContextMenuView.EntryHeight);

    public override void OnLanguageChanged(SupportedLanguages language) => SetTexts();
}
