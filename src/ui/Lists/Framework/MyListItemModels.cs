namespace Velmora.Idle.UI.Rolvo;

/// <summary>The base of every list row's model.</summary>
internal class MyListItemModel
{
    public virtual bool IsExpandable => false;
}

/// <summary>A row model that can be expanded in place.</summary>
internal class MyExpandableListItemModel : MyListItemModel
{
    public bool IsExpanded { get; set; }

    public override bool IsExpandable => true;
}

/// <summary>A row model wrapping one model object.</summary>
internal class MyTypedListItemModel<T> : MyListItemModel
{
    public MyTypedListItemModel(T data)
    {
        Data = data;
    }

    public T Data { get; }
}

/// <summary>An expandable row model wrapping one model object.</summary>
internal class MyTypedExpandableListItemModel<T> : MyExpandableListItemModel
{
    public MyTypedExpandableListItemModel(T data)
    {
        Data = data;
    }

    public T Data { get; }
}
