namespace Velmora.Tools.Generators;

/// <summary>One kind of generated content: the files it writes under a content folder, the same bytes from the same
/// seed every time.</summary>
internal interface IContentGenerator
{
    /// <summary>The subcommand: "fish", "tank-art", ...</summary>
    string Name { get; }

    string Description { get; }

    /// <summary>The seed the committed content was made with; null when the kind takes no seed.</summary>
    int? DefaultSeed { get; }

    /// <summary>Writes the files the request selects; returns their paths under the output folder, '/'-separated.</summary>
    IReadOnlyList<string> Write(GenerationRequest request);
}
