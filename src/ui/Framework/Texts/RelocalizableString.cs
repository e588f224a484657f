using Velmora.Tessel.Infrastructure.Text;

namespace Velmora.Idle.UI;

/// <summary>
/// A localised text that can be looked up again in the current language with the same id and parameters, so a
/// window that stays open across a language switch shows its texts in the new language.
/// </summary>
public sealed class RelocalizableString : LocalizedString
{
    private readonly int _ParameterCount;
    private readonly long? _Count;

    public RelocalizableString(string lid)
        : base(lid) => _ParameterCount = 0;

    public RelocalizableString(string lid, object? parameter)
        : base(lid, parameter) => _ParameterCount = 1;

    public RelocalizableString(string lid, object? parameter, object? parameter2)
        : base(lid, parameter, parameter2) => _ParameterCount = 2;

    public RelocalizableString(string lid, object? parameter, object? parameter2, object? parameter3)
        : base(lid, parameter, parameter2, parameter3) => _ParameterCount = 3;

    /// <summary>A text of two parameters in the count form of <paramref name="count"/>, which it need not show.</summary>
    public RelocalizableString(string lid, long count, object? parameter, object? parameter2)
        : base(lid, parameter, parameter2)
    {
        _ParameterCount = 2;
        _Count = count;
        ResolvedValue = (Tessel.Infrastructure.Manager.Instance.Localisation.ManagerOrNull ?? Tessel.LocalisationManager.Instance)
            .GetCountedString(lid, count, Parameter1, Parameter2);
    }

    /// <summary>The same text resolved now.</summary>
    public RelocalizableString Relocalised()
    {
        var lid = RawValue ?? string.Empty;
        if (_Count is { } count)
        {
            return new RelocalizableString(lid, count, Parameter1, Parameter2);
        }

        return _ParameterCount switch
        {
            0 => new RelocalizableString(lid),
            1 => new RelocalizableString(lid, Parameter1),
            2 => new RelocalizableString(lid, Parameter1, Parameter2),
            _ => new RelocalizableString(lid, Parameter1, Parameter2, Parameter3),
        };
    }

    /// <summary>The text to show now: a relocalisable text resolved again, any other as it is.</summary>
    public static Tessel.Infrastructure.Text.String? Current(Tessel.Infrastructure.Text.String? text) =>
        text is RelocalizableString r ? r.Relocalised() : text;
}
