/*
 * Gathers the six decor places under their positions, labels the section and registers the
 * tutorial steps that belong to them. Both waking and starting try to register the steps, and
 * whichever first finds a game does it. The handlers then stay until the view is destroyed.
 */
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>The six slotable decor places of the decor pane, and its section label.</summary>
internal sealed class DecorItemSlotsView : View
{
    private Dictionary<DecorItemSlots, DecorItemSlotView>? _Views;
    private TutorialHandlerSet? _TutorialHandlers;

    public TextBinding? BindingDecor { get; set; }

    public IGame? Game { get; set; }

    public DecorItemSlotView? DecorItemSlotViewRB { get; set; }

    public DecorItemSlotView? DecorItemSlotViewMB { get; set; }

    public DecorItemSlotView? DecorItemSlotViewLB { get; set; }

    public DecorItemSlotView? DecorItemSlotViewRF { get; set; }

    public DecorItemSlotView? DecorItemSlotViewMF { get; set; }

    public DecorItemSlotView? DecorItemSlotViewLF { get; set; }

    /// <summary>
    /// Built at the first read and then kept, so all six views must be assigned before that; a view
    /// assigned later is not picked up.
    /// </summary>
    public IReadOnlyDictionary<DecorItemSlots, DecorItemSlotView> DecorItemSlotViews => _Views ??= new()
    {
        [DecorItemSlots.RightBack] = DecorItemSlotViewRB!,
        [DecorItemSlots.MiddleBack] = DecorItemSlotViewMB!,
        [DecorItemSlots.LeftBack] = DecorItemSlotViewLB!,
        [DecorItemSlots.RightFront] = DecorItemSlotViewRF!,
        [DecorItemSlots.MiddleFront] = DecorItemSlotViewMF!,
        [DecorItemSlots.LeftFront] = DecorItemSlotViewLF!,
    };

    public override void OnLanguageChanged(SupportedLanguages language) => SetTexts();

    protected override void StartInternal()
    {
        base.StartInternal();
        Game ??= IUIGameManager.Instance?.Game;
        SetTexts();
        RegisterTutorialHandlers();
    }

    // The decor pane rests inactive until first shown, which would hold back its start; its steps are known at once.
    protected override void AwakeInternal()
    {
        base.AwakeInternal();
        RegisterTutorialHandlers();
    }

    protected override void DestroyInternal()
    {
        base.DestroyInternal();
        _TutorialHandlers?.Deregister();
    }

    private void RegisterTutorialHandlers()
    {
        Game ??= IUIGameManager.Instance?.Game;
        // Registers once: the set is created only while none exists, so the second of the two
        // calls does nothing if the first succeeded. If there was no game at waking, the field is
        // still null and the call from StartInternal tries again.
        if (_TutorialHandlers is null && Game is not null)
        {
            _TutorialHandlers = SlotTutorialHandlers.ForDecorSlots(this);
            _TutorialHandlers.Register(Game);
        }
    }

    private void SetTexts()
    {
        // The comparison with true covers a missing manager, a missing dictionary and an unknown
        // type alike; in each case the label keeps its present text.
        if (IUIGameManager.Instance?.DecorItemTypes.dictionary?.TryGetValue(DecorItemTypes.Slotable, out var definition) == true)
        {
            BindingDecor?.UpdateBinding(TextBindingInspector.FromLid(definition.Text));
        }
    }
}
