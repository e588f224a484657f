namespace Reefhold3.Logic;

/// <summary>What the thumbnail paths need of a prototype.</summary>
internal interface IThumbnailOwner<TTexture>
    where TTexture : class
{
    /// <summary>A thumbnail drawn by the authors; when set nothing is rendered or stored.</summary>
    TTexture? PrerenderedThumbnail { get; }

    /// <summary>Made at run time: its thumbnail is never stored.</summary>
    bool MarkedAsTemporary { get; }

    /// <summary>"thumbnails/" + id + ".png".</summary>
    string ThumbnailFile { get; }

    /// <summary>Builds the thumbnail scene, renders it once and takes it down; null when nothing was drawn.</summary>
    TTexture? RenderThumbnail();
}

/// <summary>The persistent store of thumbnails. Exists and Load raise a failing store; Save and Delete report it.</summary>
internal interface IThumbnailStore<TTexture>
    where TTexture : class
{
    bool Exists(string identifier);

    TTexture Load(string identifier);

    bool SaveNoThrow(TTexture texture, string identifier);

    bool DeleteNoThrow(string identifier);
}
