using System.Collections;

namespace Reefhold3.Logic;

/// <summary>Pre-creation of the stored thumbnails: one prototype per frame, so a long list never stalls a frame.</summary>
internal sealed partial class Manager
{
    private const int FreeMemoryEveryThumbs = 30;

    private IEnumerator<ItemPt>? _ThumbsToCreate;

    public bool ThumbCreationInProgress { get; private set; }

    public int ThumbsCreated { get; private set; }

    public int ThumbsToBeCreated { get; private set; }

    public float ThumbCreationProgress => ThumbsToBeCreated == 0 ? 1f : (float)ThumbsCreated / ThumbsToBeCreated;

    /// <summary>Starts storing every missing creature and decoration thumbnail; <paramref name="erase"/> is kept for callers and has no effect.</summary>
    public void StartThumbCreation(bool erase)
    {
        _ = erase;
        var todo = GetAllItemPtWithThumbsToCreate();
        ThumbsToBeCreated = todo.Count;
        ThumbsCreated = 0;
        ThumbCreationInProgress = true;
        _ThumbsToCreate = todo.GetEnumerator();
        StartRoutine(ThumbCreator());
    }

    /// <summary>All creature prototypes, then all decoration prototypes, whose thumbnail is not stored yet.</summary>
    public List<ItemPt> GetAllItemPtWithThumbsToCreate()
    {
        var all = new List<ItemPt>();
        if (ItemPtLibrary is { } library)
        {
            all.AddRange(library.CreatureItemPts.ItemPrototypes);
            all.AddRange(library.DecorationItemPts.ItemPrototypes);
        }

        all.RemoveAll(static pt => !ThumbnailStore.ThumbNeedsToBePersisted(pt));
        return all;
    }

    private IEnumerator ThumbCreator()
    {
        while (_ThumbsToCreate is { } todo && todo.MoveNext())
        {
            ThumbnailStore.CreateThumbFile(todo.Current);
            ThumbsCreated++;
            if (ThumbsCreated % FreeMemoryEveryThumbs == 0)
            {
                Helper.FreeUnusedMemory();
            }

            yield return null;
        }

        ThumbCreationInProgress = false;
        _ThumbsToCreate = null;
        Helper.FreeUnusedMemory();
    }
}
