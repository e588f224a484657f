/*
 * Turns a localisation id, or a text or format, with its parameters into the text to display. The
 * static factories build a description through Of and the constructor, which enforces the order of
 * the parameters. GetText then resolves the parameters and hands them to the localisation manager
 * or to string.Format, depending on the specification's type. The resolved text is not kept, so
 * each call reads the bound values again.
 */
using System.Globalization;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Binding;

/// <summary>
/// The description of a text: a localisation id, or a fixed text or composite format, with up to three
/// parameters filled from the first. A description is a shared object; bindings hold it and never copy it.
/// </summary>
public class TextBindingInspector
{
    private static TextBindingInspector? _Empty;

    protected TextBindingSpecification BindingSpecification;
    protected TextBindingStringParameter? _Parameter1;
    protected TextBindingStringParameter? _Parameter2;
    protected TextBindingStringParameter? _Parameter3;

    /// <summary>A description with all three parameters, as the view builds it or read from content.</summary>
    public TextBindingInspector(TextBindingSpecification specification, TextBindingStringParameter? parameter1 = null, TextBindingStringParameter? parameter2 = null, TextBindingStringParameter? parameter3 = null)
    {
        // ResolvedParameters takes the highest filled slot as the count and dereferences those
        // below it, so a gap must be refused here. A third parameter without a second throws even
        // when the first is set.
        if ((parameter2 is not null && parameter1 is null) || (parameter3 is not null && parameter2 is null))
        {
            throw new ArgumentException("Text parameters are filled from the first.");
        }

        BindingSpecification = specification;
        _Parameter1 = parameter1;
        _Parameter2 = parameter2;
        _Parameter3 = parameter3;
    }

    /// <summary>
    /// The object itself, not a copy: setting its Type or Value changes the text for every holder
    /// of this description.
    /// </summary>
    public TextBindingSpecification Specification => BindingSpecification;

    public TextBindingStringParameter? Parameter1 => _Parameter1;

    public TextBindingStringParameter? Parameter2 => _Parameter2;

    public TextBindingStringParameter? Parameter3 => _Parameter3;

    public bool IsUnused => BindingSpecification.IsUnused;

    /// <summary>
    /// Resolves the whole text on each read, registry lookups included; a format that fails counts
    /// as empty.
    /// </summary>
    public bool EvaluatesToEmpty => string.IsNullOrEmpty(GetText());

    public static TextBindingInspector FromLid(string identifier) => Of(TextBindingTypes.Lid, identifier);

    public static TextBindingInspector FromLidAndStringParameter(string identifier, string parameter) =>
        Of(TextBindingTypes.Lid, identifier, TextBindingStringParameter.FromDirectValue(parameter));

    public static TextBindingInspector FromLidAndTwoStringParameters(string identifier, string parameter, string parameter2) =>
        Of(TextBindingTypes.Lid, identifier, TextBindingStringParameter.FromDirectValue(parameter), TextBindingStringParameter.FromDirectValue(parameter2));

    public static TextBindingInspector FromString(string? text) => Of(TextBindingTypes.String, text);

    /// <summary>
    /// Formats at once and stores the result as fixed text, so later changes of the parameter do
    /// not show, and a malformed format throws here rather than being logged by GetText.
    /// </summary>
    public static TextBindingInspector FromFormatAndParameter(string format, object? parameter) =>
        Of(TextBindingTypes.String, string.Format(Velmora.Tessel.LocalisationManager.TextCulture, format, parameter));

    public static TextBindingInspector FromFormatAndParameter(string format, object? parameter, object? parameter2) =>
        Of(TextBindingTypes.String, string.Format(Velmora.Tessel.LocalisationManager.TextCulture, format, parameter, parameter2));

    /// <summary>
    /// The format is only the placeholder, so the text is the bound value itself: an int 5 under
    /// the key shows as "5".
    /// </summary>
    public static TextBindingInspector FromDataBindingKey(string key) =>
        Of(TextBindingTypes.String, "{0}", TextBindingStringParameter.FromDataBinding(key));

    public static TextBindingInspector FromStringAndDataBindingKeyAsParameter(string text, string key) =>
        Of(TextBindingTypes.String, text, TextBindingStringParameter.FromDataBinding(key));

    public static TextBindingInspector FromLidAndDataBindingKeyAsParameter(string lid, string key) =>
        Of(TextBindingTypes.Lid, lid, TextBindingStringParameter.FromDataBinding(key));

    /// <summary>The one shared empty description.</summary>
    public static TextBindingInspector Empty() => _Empty ??= FromString(string.Empty);

    /// <summary>The text now; null when the description is unused or its format fails.</summary>
    public string? GetText()
    {
        var value = BindingSpecification.Value;
        // Returns before the parameters are resolved, so an unused description reads no keys.
        if (string.IsNullOrEmpty(value))
        {
            return null;
        }

        var args = ResolvedParameters();
        if (BindingSpecification.Type == TextBindingTypes.Lid)
        {
            var localisation = TextBindingParameterTypesExtensions.Localisation;
            return args.Length switch
            {
                0 => localisation.GetString(value),
                1 => localisation.GetString(value, args[0]),
                2 => localisation.GetString(value, args[0], args[1]),
                _ => localisation.GetString(value, args[0], args[1], args[2]),
            };
        }

        // Skipping string.Format keeps braces in a plain text literal; with no arguments a "{0}"
        // would make it throw.
        if (args.Length == 0)
        {
            return value;
        }

        try
        {
            // The arguments are already strings, so a numeric specifier has no effect: "{0:N2}"
            // with "3.14159" still gives "3.14159". A "{1}" with a single parameter throws and
            // ends in the null below.
            return string.Format(Velmora.Tessel.LocalisationManager.TextCulture, value, args);
        }
        catch (FormatException e)
        {
            Logging.Exception(this, e);
            return null;
        }
    }

    /// <summary>
    /// Copies the specification and the parameters too, so changing the clone's specification
    /// leaves this description alone.
    /// </summary>
    public TextBindingInspector Clone() =>
        new(BindingSpecification.Clone(), _Parameter1?.Clone(), _Parameter2?.Clone(), _Parameter3?.Clone());

    private static TextBindingInspector Of(TextBindingTypes type, string? value, TextBindingStringParameter? p1 = null, TextBindingStringParameter? p2 = null) =>
        new(new TextBindingSpecification(type, value), p1, p2);

    private object[] ResolvedParameters()
    {
        // The highest filled slot gives the count: first and second set gives 2. The
        // null-forgiving reads below rely on the constructor having refused gaps.
        int n = _Parameter3 is not null ? 3 : _Parameter2 is not null ? 2 : _Parameter1 is not null ? 1 : 0;
        var args = new object[n];
        if (n > 0)
        {
            args[0] = _Parameter1!.GetResolvedParameter();
        }

        if (n > 1)
        {
            args[1] = _Parameter2!.GetResolvedParameter();
        }

        if (n > 2)
        {
            args[2] = _Parameter3!.GetResolvedParameter();
        }

        return args;
    }
}
