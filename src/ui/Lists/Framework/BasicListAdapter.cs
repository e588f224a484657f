using Velmora.Engine.UI;

namespace Velmora.Idle.UI.Rolvo;

/// <summary>
/// The base of every list of the game's windows: it builds its models once when it starts, binds rows to them
/// through its subclass, and remembers its scroll position in the game when it is destroyed.
/// </summary>
internal abstract class BasicListAdapter<TModel, TViewHolder, TParams> : RecyclingListView<TParams, TViewHolder>
    where TViewHolder : MyListItemViewsHolder<TModel>
    where TParams : ListViewParams, new()
{
    private ListData<TModel>? _Data;

    /// <summary>The models; none until the list started.</summary>
    public ListData<TModel>? Data => _Data;

    public void RetrieveDataAndUpdate(int count) => CreateModels();

    /// <summary>Empties <see cref="Data"/>, builds the models, hands them to it and ends with <see cref="SetScrollPosition"/>.</summary>
    public abstract void CreateModels();

    /// <summary>Moves to the remembered position; a negative one leaves the position alone.</summary>
    public void SetScrollPosition()
    {
        var p = GetMemorizedScrollPosition();
        if (p >= 0)
        {
            SetNormalizedPosition(p);
        }
    }

    public abstract double GetMemorizedScrollPosition();

    public abstract void MemorizeScrollPosition(double position);

    public abstract float GetDefaultSize(TViewHolder holder);

    public void AddItemsAt(int index, IList<TModel> models) => _Data?.InsertItems(index, models);

    public void RemoveItemsFrom(int index, int count) => _Data?.RemoveItems(index, count);

    public void SetItems(IList<TModel> models) => _Data?.ResetItems(models);

    /// <summary>A new views holder for the item, initialised by the base that has the templates.</summary>
    protected abstract TViewHolder CreateView(int itemIndex);

    protected abstract void UpdateView(TViewHolder holder, TModel model);

    protected override void UpdateViewsHolder(TViewHolder newOrRecycled) => UpdateView(newOrRecycled, _Data![newOrRecycled.ItemIndex]);

    protected override void Start()
    {
        _Data = new ListData<TModel>(this, keepVelocityOnCountChange: true);
        base.Start();
        RetrieveDataAndUpdate(-1);
    }

    protected override void OnDestroy()
    {
        if (_Data is { Count: > 0 })
        {
            MemorizeScrollPosition(GetNormalizedPosition());
        }

        base.OnDestroy();
    }
}
