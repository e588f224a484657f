using System.Collections;

namespace Velmora.Shell.Script;

/// <summary>One kind of script step: the word that starts its line, its usage and help line (which --help and the
/// README list), how many words may follow, how they become a step, and how the driver plays it.</summary>
public sealed record ScriptStepHandler(
    string Verb,
    string Usage,
    string Help,
    int MinArguments,
    int MaxArguments,
    Func<ScriptArguments, ScriptStep> Parse,
    Func<ScriptDriver, ScriptStep, IEnumerator> Play);
