/*
 * Implements tab buttons whose selection is a small value, State, held by the view and changed by
 * its owner or by a tap. A tap runs from the engine button to the view's OnClick, which asks State
 * for the next value, shows it through SetState, then calls the listener and plays the sound.
 * Create leaves the tab unselected and not alterable, so taps do nothing until the owner calls
 * SetState with CanAlter true. The view knows nothing of its sibling tabs: deselecting the others
 * and locking the selected one is the owner's work, typically done from the listener.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>The tabs of the shop and the achievements window.</summary>
public enum SelectableButtonTypes
{
    ShopFish = 0,
    ShopDeco = 1,
    ShopOther = 2,
    QuestsCollection = 3,
    QuestsTasks = 4,
}

public static class SelectableButtonTypeExtensions
{
    /// <summary>
    /// A value outside the enum gives an empty text instead of an exception.
    /// </summary>
    public static TextBindingInspector GetText(this SelectableButtonTypes type) => type switch
    {
        SelectableButtonTypes.ShopFish => TextBindingInspector.FromString(ResourcesConstants.SelectableButtonShopFish.ToString()),
        SelectableButtonTypes.ShopDeco => TextBindingInspector.FromString(ResourcesConstants.SelectableButtonShopDeco.ToString()),
        SelectableButtonTypes.ShopOther => TextBindingInspector.FromString(ResourcesConstants.SelectableButtonShopOther.ToString()),
        SelectableButtonTypes.QuestsCollection => TextBindingInspector.FromString(ResourcesConstants.SelectableButtonQuestsCollection.ToString()),
        SelectableButtonTypes.QuestsTasks => TextBindingInspector.FromString(ResourcesConstants.SelectableButtonQuestsTasks.ToString()),
        _ => TextBindingInspector.Empty(),
    };
}

/// <summary>
/// A tab button: the owner keeps one tab of a group selected and not alterable, the others alterable; a tap on
/// an alterable tab selects it and tells the one listener.
/// </summary>
public sealed class SelectableButtonView : View
{
    public TextBinding? BindingText { get; set; }

    public Image? BackgroundImage { get; set; }

    public Image? BorderImage { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }

    public Color SelectedColor { get; set; } = Color.White;

    public Color UnselectedColor { get; set; } = Color.FromHex("#8FC7EA");

    public SelectableButtonTypes Type { get; private set; }

    public State CurrentState { get; private set; }

    public Action<State>? Listener { get; private set; }

    public void SetType(SelectableButtonTypes type)
    {
        Type = type;
        SetTexts();
    }

    public void SetTexts() => BindingText?.UpdateBinding(Type.GetText());

    /// <summary>
    /// Stores the state and redraws from it without calling the listener, so an owner can call this
    /// from inside its listener without starting a loop. Parts that are null are skipped.
    /// </summary>
    public void SetState(State state)
    {
        CurrentState = state;
        if (BackgroundImage is not null)
        {
            BackgroundImage.Color = state.Selected ? SelectedColor : UnselectedColor;
        }

        if (BorderImage is not null)
        {
            BorderImage.Enabled = state.Selected;
        }

        if (CanvasGroup is not null)
        {
            // The group's reduced alpha counts only while the group is enabled, so switching it
            // off shows the selected tab at full strength.
            CanvasGroup.Enabled = !state.Selected;
        }
    }

    /// <summary>
    /// There is one slot, not a list: a new listener replaces the one before it.
    /// </summary>
    public void SetTheOneStateListener(Action<State> listener) => Listener = listener;

    public void UnsetTheOneStateListener(Action<State> listener)
    {
        // Clears the slot only if it still holds this delegate, so an owner that lets go late
        // can't remove its successor's listener. Delegates are equal when target and method match,
        // so passing the same method again works, but a newly written lambda may not match.
        if (Listener == listener)
        {
            Listener = null;
        }
    }

    public void OnClick()
    {
        var next = CurrentState.OnClick();
        // Records compare by value, so this holds exactly when CanAlter is false; such a tap gives
        // no redraw, no call and no sound.
        if (next == CurrentState)
        {
            return;
        }

        // The state is stored before the listener runs, so the listener sees the new CurrentState
        // and any SetState it makes, such as locking this tab, is the one that stays.
        SetState(next);
        Listener?.Invoke(next);
        TapSounds.TapButton();
    }

    public override void OnLanguageChanged(SupportedLanguages language) => SetTexts();

    protected override void StartInternal()
    {
        base.StartInternal();
        // Create assigns Type without touching the label, so the caption is first filled in here
        // unless SetType or SetTexts ran earlier.
        SetTexts();
    }

    /// <summary>A tab of a window's tab row: it takes an equal share of the row's width.</summary>
    public static SelectableButtonView CreateTab(RectTransform row, SelectableButtonTypes type)
    {
        var tab = Create(row, type);
        UIBuild.Size((RectTransform)tab.Transform, flexibleWidth: 1);
        return tab;
    }

    /// <summary>A rounded tab with a label; the unselected look is dimmed by its canvas group.</summary>
    public static SelectableButtonView Create(Transform parent, SelectableButtonTypes type)
    {
        var root = UIBuild.Rect(type.ToString(), parent);
        var border = UIBuild.Image(root, "Border", UISprites.Panel, UITheme.Gold, sliced: true);
        // Reaches 8 units beyond the root on all sides, so it shows as a gold rim around the face
        // when enabled.
        border.RectTransform.Place(System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, new System.Numerics.Vector2(-8, -8), new System.Numerics.Vector2(8, 8));
        var face = UIBuild.Image(root, "Face", UISprites.GradientPanel, Color.White, sliced: true, raycast: true);
        face.RectTransform.Stretch();
        var label = UIBuild.Label(root, string.Empty, UITheme.ButtonSize, UITheme.Ink, bold: true);
        label.RectTransform.Place(System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, new System.Numerics.Vector2(20, 0), new System.Numerics.Vector2(-20, 0));
        label.ResizeTextForBestFit = true;
        // The caption may shrink from 50 down to 25 units to fit between the 20-unit side insets.
        label.ResizeTextMinSize = (int)(UITheme.ButtonSize * 0.5f);
        label.ResizeTextMaxSize = (int)UITheme.ButtonSize;
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.75f;
        var button = root.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var view = root.SceneObject.AddComponent<SelectableButtonView>();
        view.BindingText = label.SceneObject.AddComponent<TextBinding>();
        view.BackgroundImage = face;
        view.BorderImage = border;
        view.CanvasGroup = group;
        view.Type = type;
        button.OnClick.AddListener(view.OnClick);
        // Must come after the parts are assigned, because SetState skips null ones; it hides the
        // border and applies the unselected colour.
        view.SetState(default);
        return view;
    }

    /// <summary>Whether the tab is selected and whether a tap may change that.</summary>
    public readonly record struct State(bool Selected, bool CanAlter)
    {
        /// <summary>
        /// Flips the selection and stays alterable: (false, true) becomes (true, true), and a
        /// second tap would give (false, true) again. The owner must therefore set CanAlter to
        /// false on the selected tab to stop a tap from deselecting it.
        /// </summary>
        public State OnClick() => CanAlter ? new State(!Selected, true) : this;
    }
}
