namespace Velmora.Engine.UI;

/// <summary>The settings of a list whose rows all come from one template; its height is the default row size.</summary>
public class ListViewParamsWithTemplate : ListViewParams
{
    public ListItemTemplate? ItemTemplate { get; set; }

    public override void InitIfNeeded(IRecyclingListView listView)
    {
        if (ItemTemplate is null)
        {
            throw new ListViewException(GetType().Name + ": the prefab was not set. Please set it through inspector or in code");
        }

        base.InitIfNeeded(listView);
        DefaultItemSize = IsHorizontal ? ItemTemplate.Width : ItemTemplate.Height;
    }
}
