namespace Velmora.Idle.UI;

/// <summary>The payload of a drag: the model entry being dragged.</summary>
internal class DragDropInformation
{
    public object? Info { get; set; }

    /// <summary>This payload as a <typeparamref name="T"/>, or null when it is none.</summary>
    public T? As<T>()
        where T : DragDropInformation => this as T;

    public bool Is<T>()
        where T : DragDropInformation => this is T;
}

/// <summary>A payload whose entry is a <typeparamref name="T"/>.</summary>
internal class DragDropInformation<T> : DragDropInformation
    where T : class
{
    public DragDropInformation(T info)
    {
        Info = info;
    }

    /// <summary>The entry as a <typeparamref name="T"/>, or null when it is none.</summary>
    public T? As() => Info as T;

    public bool Is() => Info is T;
}
