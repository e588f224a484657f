/*
 * Turns a game's achievements into the rows of the tasks list. CreateModels asks BuildModels for
 * the sorted rows and puts them into Data; CreateView then picks a holder by the type of the row's
 * model. The holder finds its view on the built row and passes models to it. A new row kind needs
 * a model, a view with a template, and a case in CreateNew.
 */
using Velmora.Engine.UI;
using Velmora.Idle.Logic;

namespace Velmora.Idle.UI.Rolvo;

internal sealed class AchievementsListAdapterParams : ParamsWithMultiplePrefabs
{
    private ListItemTemplate?[]? _Prefabs;

    public ListItemTemplate? DailyPrefab { get; set; } = DailyAchievementsListItemView.Template;

    public ListItemTemplate? RegularPrefab { get; set; } = RegularAchievementsListItemView.Template;

    public ListItemTemplate? HeaderPrefab { get; set; } = AchievementsListItemHeaderView.Template;

    /// <summary>
    /// Built on first read and then kept: a template assigned afterwards changes its own property,
    /// which the holders read, but not this array.
    /// </summary>
    public override ListItemTemplate?[] Prefabs => _Prefabs ??= [DailyPrefab, RegularPrefab, HeaderPrefab];
}

internal abstract class AchievementsListItemViewsHolder : MyExpandableMultiplePrefabsListItemViewsHolder<AchievementsListAdapterParams, AchievementsListItemModel>
{
    protected AchievementsListItemViewsHolder(IMyListItemExpansionHandler? handler)
        : base(handler)
    {
    }

    /// <summary>
    /// Chooses by the model's runtime type, and each case ties together the model, view and
    /// template of one kind. A plain AchievementsListItemModel matches none and gives null, which
    /// CreateView turns into an exception.
    /// </summary>
    public static AchievementsListItemViewsHolder? CreateNew(AchievementsListItemModel model, IMyListItemExpansionHandler handler) => model switch
    {
        DailyAchievementsListItemModel => new AchievementsListItemViewsHolder<DailyAchievementsListItemModel, DailyAchievementsListItemView>(handler, p => p.DailyPrefab),
        RegularAchievementsListItemModel => new AchievementsListItemViewsHolder<RegularAchievementsListItemModel, RegularAchievementsListItemView>(handler, p => p.RegularPrefab),
        AchievementsHeaderListItemModel => new AchievementsListItemViewsHolder<AchievementsHeaderListItemModel, AchievementsListItemHeaderView>(handler, p => p.HeaderPrefab),
        _ => null,
    };
}

/// <summary>A holder for one row kind: its model type, its view type and its template.</summary>
internal sealed class AchievementsListItemViewsHolder<TModel, TView> : AchievementsListItemViewsHolder
    where TModel : AchievementsListItemModel
    where TView : AchievementsListItemView
{
    private readonly Func<AchievementsListAdapterParams, ListItemTemplate?> _Prefab;

    public AchievementsListItemViewsHolder(IMyListItemExpansionHandler? handler, Func<AchievementsListAdapterParams, ListItemTemplate?> prefab)
        : base(handler)
    {
        _Prefab = prefab;
    }

    public TView? View { get; private set; }

    public override void CollectViews()
    {
        base.CollectViews();
        // Looked up once and kept, while the expansion handler is passed on at each call.
        View ??= Root.SceneObject.GetComponent<TView>();
        View?.SetExpansionHandler(ListItemExpansionHandler);
    }

    public override ListItemTemplate? GetPrefab(AchievementsListAdapterParams parameters) => _Prefab(parameters);

    /// <summary>
    /// Tells whether this holder can show the model: a daily holder accepts daily models and
    /// refuses headers and regular rows.
    /// </summary>
    public override bool SupportsModel(AchievementsListItemModel model) => model is TModel;

    public override void SetModel(AchievementsListItemModel model) => View?.SetModel(model);
}

/// <summary>
/// The tasks tab: a "daily" header and the daily achievements, then a "regular" header and the multi-level
/// ones, each section by its order numbers; equal order numbers keep a stable order by type.
/// </summary>
internal sealed class AchievementsListAdapter : BasicListAdapterWithMultiplePrefabs<AchievementsListItemModel, AchievementsListItemViewsHolder, AchievementsListAdapterParams>
{
    public IGame? Game { get; set; }

    public static int Compare(IAchievement? x, IAchievement? y)
    {
        // A null counts as equal to anything, which is no consistent order, so lists to be sorted
        // must hold no nulls.
        if (x is null || y is null)
        {
            return 0;
        }

        var byOrder = x.OrderNumber.CompareTo(y.OrderNumber);
        // Orders 2 and 5 give a negative result whatever the types. Orders 3 and 3 fall through to
        // the type, which is needed because List.Sort is not stable and could otherwise swap equal
        // rows between calls.
        return byOrder != 0 ? byOrder : x.Type.CompareTo(y.Type);
    }

    /// <summary>The rows in list order, from any game.</summary>
    public static List<AchievementsListItemModel> BuildModels(IGame game)
    {
        // ToList makes a copy, so sorting leaves the game's own collection alone.
        var daily = game.AllDailyAchievements.Values.ToList();
        daily.Sort(Compare);
        var regular = game.AllRegularAchievements.Values.ToList();
        regular.Sort(Compare);
        var models = new List<AchievementsListItemModel> { new AchievementsHeaderListItemModel(AchievementSubtypes.Daily) };
        models.AddRange(daily.Select(a => new DailyAchievementsListItemModel(a)));
        // Both headers are added even when their section is empty. With 3 daily and 5 regular
        // achievements there are 10 rows, and this header is at index 4.
        models.Add(new AchievementsHeaderListItemModel(AchievementSubtypes.Regular));
        models.AddRange(regular.Select(a => new RegularAchievementsListItemModel(a)));
        return models;
    }

    public override void CreateModels()
    {
        var game = Game;
        // Without a game the list is emptied, so no rows of an earlier game remain.
        Data!.ResetItems(game is null ? [] : BuildModels(game));
        // Comes after the reset, since the position has to apply to the new rows.
        SetScrollPosition();
    }

    /// <summary>
    /// The position lives in the game object, so it outlasts this adapter; without a game it reads
    /// 1, and MemorizeScrollPosition stores nothing.
    /// </summary>
    public override double GetMemorizedScrollPosition() => Game?.LastScrollPositionQuestsTasks ?? 1;

    public override void MemorizeScrollPosition(double position)
    {
        if (Game is { } game)
        {
            game.LastScrollPositionQuestsTasks = position;
        }
    }

    protected override AchievementsListItemViewsHolder CreateView(int itemIndex) =>
        AchievementsListItemViewsHolder.CreateNew(Data![itemIndex], this)
            ?? throw new ListViewException("No row kind for " + Data![itemIndex].GetType().Name);
}
