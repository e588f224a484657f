using Velmora.Tessel.DataBinding;

namespace Velmora.Tessel.Binding;

/// <summary>One parameter of a text description; its parsed keys are made on first use and never copied.</summary>
public class TextBindingStringParameter
{
    public const string SEPERATOR_LID_BINDING = "/";

    protected TextBindingParameterTypes _Type;
    protected string? _Parameter;
    private CompoundDataBinding? _CompoundDataBinding;
    private CompoundDataBinding? _CompoundDataBinding2;

    public TextBindingStringParameter(TextBindingParameterTypes type, string? parameter)
    {
        _Type = type;
        _Parameter = parameter;
    }

    public TextBindingParameterTypes Type => _Type;

    public string? Parameter => _Parameter;

    /// <summary>The key of the text before the separator (the whole text without one).</summary>
    public CompoundDataBinding CompoundDataBinding => _CompoundDataBinding ??= MakeBinding(first: true);

    /// <summary>The key of the text after the separator (the whole text without one).</summary>
    public CompoundDataBinding CompoundDataBinding2 => _CompoundDataBinding2 ??= MakeBinding(first: false);

    public static TextBindingStringParameter FromDirectValue(string? value) => new(TextBindingParameterTypes.Direct, value);

    public static TextBindingStringParameter FromDataBinding(string? value) => new(TextBindingParameterTypes.Binding, value);

    /// <summary>Splits at the first separator; without one (or with no text) both parts are the whole text.</summary>
    public static void SplitParameter(string? parameter, out string? part1, out string? part2)
    {
        int p = string.IsNullOrEmpty(parameter) ? -1 : parameter.IndexOf(SEPERATOR_LID_BINDING, StringComparison.Ordinal);
        if (p < 0)
        {
            part1 = part2 = parameter;
            return;
        }

        part1 = parameter![..p];
        part2 = parameter[(p + SEPERATOR_LID_BINDING.Length)..];
    }

    public string GetResolvedParameter() => _Type.GetResolvedParameter(this);

    public string GetParameterBindingKey() => _Type.GetParameterBindingKey(this);

    public string GetUnresolvedParameter() => _Type.GetUnresolvedParameter(_Parameter);

    public TextBindingStringParameter Clone() => new(_Type, _Parameter);

    private CompoundDataBinding MakeBinding(bool first)
    {
        SplitParameter(_Parameter, out var part1, out var part2);
        return new CompoundDataBinding(first ? part1 : part2);
    }
}
