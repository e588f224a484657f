namespace Velmora.Tessel.Binding;

/// <summary>How a text binding treats its text before showing it.</summary>
public class TextSettings
{
    protected bool _FixLineBreak;

    public TextSettings(bool fixLineBreak = false)
    {
        _FixLineBreak = fixLineBreak;
    }

    /// <summary>Turn each backslash followed by n into a line break.</summary>
    public bool FixLineBreak => _FixLineBreak;

    public TextSettings Clone() => new(_FixLineBreak);
}
