namespace Velmora.Engine.UI;

/// <summary>A list view or its adapter was set up wrongly (a missing template, a bad index).</summary>
public sealed class ListViewException : Exception
{
    public ListViewException(string message)
        : base(message)
    {
    }
}
