/*
 * Drives the framework from a test scene: AwakeInternal sets up localisation and the sample
 * bindings, and the OnClick methods then each exercise one area. The storage buttons build their
 * own stores and persisters on each press, so what carries over between presses is the stored data
 * and the properties Image, MeshFilterLoad and Log. Asynchronous stores are chained through
 * GetOnceMainThread callbacks, while the mesh and texture buttons use blocking calls in sequence.
 * Write and Step both append to Log under the same lock, because Step also runs in asynchronous
 * modes.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Tessel.Binding;
using Velmora.Tessel.DataBinding;
using Velmora.Tessel.ExternalLibraries.Firebase;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;
using Velmora.Tessel.Settings;
using Velmora.Tessel.Threading;
using PersistenceFile = Velmora.Tessel.Persistence.File;

namespace Velmora.Tessel.Test;

/// <summary>
/// The framework's own check by hand: persistence in every envelope, the file, mesh, texture and server stores,
/// localisation, data binding with validation, and the dispatcher's execution modes. Each OnClick is a button of
/// its test scene; results are only logged.
/// </summary>
public sealed class Test1 : NodulaExtensionBase
{
    /// <summary>
    /// The BINDING_ names are the keys under which AwakeInternal registers its start values, so a
    /// lookup has to use the same constants.
    /// </summary>
    public const string BINDING_STRING = "stringBinding";
    public const string BINDING_INT = "intBinding";
    public const string BINDING_FLOAT = "floatBinding";
    public const string BINDING_BOOL = "boolBinding";
    public const string BINDING_SLIDER = "sliderBinding";
    public const string BINDING_VECTOR = "vectorBinding";
    public const string TestInt = "TestInt";
    public const string TestFloat = "TestFloat";
    public const string TestBool = "TestBool";
    public const string TestObject = "TestObject";

    public const string WriteReadText = "HalloßHalloßHalloßHalloßHalloßHalloßHalloßHalloßHalloß";
    public const string FirebaseBucket = "gs://velmora-aquarium-test";
    /// <summary>
    /// Equals 5 × 1,024 × 1,024.
    /// </summary>
    public const long FirebaseSizeLimit = 5_242_880;

    /// <summary>The order in which the write-read button tries the envelopes.</summary>
    public static readonly PersistenceOptions[] WriteReadOptions =
        [PersistenceOptions.Plain, PersistenceOptions.ZipThenEncrypt, PersistenceOptions.Encrypted, PersistenceOptions.Zipped, PersistenceOptions.EncryptThenZip];

    public SceneObject? SmoothEnabler { get; set; }

    /// <summary>The mesh the mesh and server buttons store.</summary>
    public MeshData? MeshFilterSave { get; set; }

    /// <summary>Where the mesh button puts the mesh it read back.</summary>
    public MeshData? MeshFilterLoad { get; set; }

    public PixelTexture? Texture { get; set; }

    /// <summary>The texture the image shows, read back by the texture and back-end buttons.</summary>
    public object? Image { get; set; }

    /// <summary>Every line the buttons write to the engine's log, also kept here.</summary>
    public List<string> Log { get; } = new();

    /// <summary>
    /// Builds a new record on each call, so a caller may change its copy without affecting later
    /// presses.
    /// </summary>
    public static PersistableImpl FileSystemSample() => new()
    {
        TestInt1 = 300,
        TestFloat1 = 1.45f,
        TestBool1 = true,
        TestBytes1 = [1],
        TestString1 = "Huhußß",
        TestRecursive1 = new PersistableImpl2("1"),
        TestInt2 = -123300,
        TestFloat2 = -19.23f,
        TestBool2 = false,
        TestBytes2 = [5, 4, 3, 2, 1],
        TestString2 = "dsflkhdsjk/(/(=?)=?uiuvjgj54667",
        TestRecursive2 = new PersistableImpl2("2"),
    };

    /// <summary>
    /// The int, float and bool fields are left at 0 and false.
    /// </summary>
    public static PersistableImpl MultiPlatformSample() => new()
    {
        TestString1 = "Hß§$",
        TestString2 = "/(/(=?)=?",
        TestRecursive1 = new PersistableImpl2("aa"),
        TestRecursive2 = new PersistableImpl2("lö"),
        TestBytes1 = [1, 2, 3, 4, 5, 6, 7],
        TestBytes2 = [8, 9, 10],
    };

    public static PersistableImpl UnpersistSample() => new()
    {
        TestString1 = "Huhußß§$dfdsjkhfhdsjkfhdsiofudsiofudsiofudsio",
        TestString2 = "dsflkhdsjk/(/(=?)=?uiuvjgj54667",
        TestRecursive1 = new PersistableImpl2("test1fdsfdsfdsfdsfdsa"),
        TestRecursive2 = new PersistableImpl2("test2fsdfdsfdsfdsfd"),
        TestBytes1 = [11, 12],
        TestBytes2 = [13, 14, 15, 16, 17],
    };

    /// <summary>
    /// Answers true whatever was asked for, so switching the toggle off is turned back into on. A
    /// null onResult means no answer is given.
    /// </summary>
    public static void ValidationToggleAllowTrueOnly(bool newVal, Action<bool>? onResult) => onResult?.Invoke(true);

    public static void ValidationToggleAllowFalseOnly(bool newVal, Action<bool>? onResult) => onResult?.Invoke(false);

    public static void ValidationSliderAllowUpTo500Only(SliderBindingDataBase newVal, Action<SliderBindingDataBase>? onResult)
    {
        // Caps the value but keeps the bounds and the kind of slider data: 700 within 0 to 1000
        // becomes 500 within 0 to 1000. Exactly 500 passes as the same object, and there is no
        // lower limit here.
        var passed = newVal.ValueBase > 500 ? newVal.DataType.Create(500, newVal.MinBase, newVal.MaxBase) : newVal;
        onResult?.Invoke(passed);
    }

    /// <summary>
    /// Zero counts as allowed. "-5", "12a", an empty text and numbers too large for a long all
    /// become "100". An accepted text is passed on as typed, so " 7 " keeps its spaces.
    /// </summary>
    public static void ValidationTextAllowPositiveOnly(string newVal, Action<string>? onResult) =>
        onResult?.Invoke(long.TryParse(newVal, NumberStyles.Integer, CultureInfo.InvariantCulture, out long number) && number >= 0 ? newVal : "100");

    public void OnClickWriteRead()
    {
        foreach (var option in WriteReadOptions)
        {
            WriteRead(option);
        }
    }

    /// <summary>Writes a text and three bytes in the envelope and opens them again; nothing is read back.</summary>
    public Result<byte[]> WriteRead(PersistenceOptions option)
    {
        // The helper is prepared before the first write, and GetBytesAndCleanup ends its use. The
        // loader has to be given the same option, since that names the envelope the bytes were
        // written in.
        var save = new PersistableSaveHelper(option);
        save.Prepare();
        save.WriteString(WriteReadText);
        save.WriteBytes([1, 2, 3]);
        var bytes = save.GetBytesAndCleanup();
        if (bytes.Success)
        {
            var load = new PersistableLoadHelper(bytes.Value, option);
            load.Prepare();
            load.Cleanup();
        }

        // This is the outcome of the save alone; what happens while opening the bytes does not
        // change it.
        return bytes;
    }

    public void OnClickFileSystem()
    {
        var store = new SafeFileSystemStorage(Folder.PERSISTENT, PersistenceOptions.ZipThenEncrypt);
        var first = new PersistenceFile("saveTest", null);
        var second = new PersistenceFile("saveTest1", null);
        // Each step starts inside the callback of the one before, so the save of the first file
        // comes before the reads, and the second file is read only after both reads of the first.
        // The callbacks start the next step without checking success, and the last line logs only
        // the value of the save.
        store.SaveNoThrow(FileSystemSample(), first).GetOnceMainThread(
            saved => store.LoadNoThrow<PersistableImpl>(first).GetOnceMainThread(
                _ => store.LoadAllNoThrow<PersistableImpl>(first).GetOnceMainThread(
                    _ => store.LoadNoThrow<PersistableImpl>(second).GetOnceMainThread(
                        _ => store.LoadAllNoThrow<PersistableImpl>(second).GetOnceMainThread(_ => Write("FileSystem done: " + saved.Value), true),
                        true),
                    true),
                true),
            true);
    }

    public void OnClickServer()
    {
        var server = new ServerPersisterDummy(Folder.PERSISTENT, PersistenceOptions.Plain);
        var file = new PersistenceFile("saveTestServer", null);
        // Loading from inside the save's callback keeps the read from overtaking the write to the
        // same file.
        server.SaveNoThrow(new StoredMesh(MeshFilterSave), file).GetOnceMainThread(
            _ => server.LoadNoThrow<StoredMesh>(file).GetOnceMainThread(loaded => Write("Server read: " + loaded.Value1), true),
            true);
    }

    public void OnClickFirebaseServer()
    {
        var server = new ServerPersisterFirebase(FirebaseBucket, "testFolder", PersistenceOptions.Plain, FirebaseSizeLimit);
        server.LoadNoThrow<CompressedTexture>(new PersistenceFile("test", "tex")).GetOnceMainThread(
            loaded =>
            {
                Write("Firebase read: " + loaded.Value1);
                // Image changes only if the load succeeded, a texture came with it and
                // decompression worked; otherwise the previous picture stays. The log line above
                // is written before these checks.
                if (loaded.Success && loaded.Value2 is { } stored
                    && TextureCompressor.CreateFromCompressedNoThrow(stored.Data, stored.Format, true) is { Success: true } decoded)
                {
                    Image = decoded.Value;
                }
            },
            true);
    }

    public void OnClickPersistMultiPlatform()
    {
        _ = new BytePersister(PersistenceOptions.ZipThenEncrypt).SaveNoThrow(MultiPlatformSample(), PersistenceSystem.Network);
        var stored = StoredSample();
        var loader = new BytePersister(PersistenceOptions.ZipThenEncrypt);
        for (int i = 0; i < 3; i++)
        {
            // Every pass gets its own copy of the bytes, so a load that changed its input could
            // not affect the next pass.
            _ = loader.LoadNoThrow<PersistableImpl>((byte[])stored.Clone(), PersistenceSystem.Network);
        }
    }

    public void OnClickPersistUnpersist()
    {
        var saved = new BytePersister(PersistenceOptions.ZipThenEncrypt).SaveNoThrow(UnpersistSample(), PersistenceSystem.LocalDisk);
        if (saved.Success)
        {
            // A second persister reads the bytes, so both must be given the same options. The
            // loaded record is discarded without being compared to the sample.
            _ = new BytePersister(PersistenceOptions.ZipThenEncrypt).LoadNoThrow<PersistableImpl>(saved.Value, PersistenceSystem.LocalDisk);
        }
    }

    public void OnClickLocalisation() => _ = Manager.Instance.Localisation.Manager;

    public void OnClickBinding()
    {
    }

    public void OnClickEnable() => SmoothEnabler?.SetActive(!SmoothEnabler.ActiveSelf);

    public void OnClickMesh()
    {
        var store = new MeshFileStorage(new Folder(Folder.SystemFolders.Persistent, "tt"), "mesh");
        // Asked before the save, so it reports what an earlier press or run left behind under
        // "one".
        var exists = store.ExistsNoThrow("one");
        Write("Res Exists: " + exists.Success + "/" + exists.Value);
        // With no mesh set, the write is skipped but the read below still runs and may return a
        // mesh stored earlier.
        Write("Res Write blocking: " + (MeshFilterSave is null ? "no mesh" : store.SaveNoThrowBlocking(MeshFilterSave, "one").Exception.ToString()));
        var loaded = store.LoadNoThrowBlocking("one");
        Write("Res Read blocking: " + loaded.Exception);
        // A failed read keeps the mesh that was shown before.
        MeshFilterLoad = loaded.Success ? loaded.Value : MeshFilterLoad;
    }

    public void OnClickTexture()
    {
        var store = TextureStore();
        Write("Res Write: " + (Texture is null ? "no texture" : store.SaveUncompressedReadableNoThrowBlocking(Texture, TextureFormats.JpgSmallest, "test").Exception.ToString()));
        // The read builds its own store through TextureStore, with the same folder and name, so it
        // finds what was just written under "test".
        OnClickTextureRead();
    }

    public void OnClickTextureRead()
    {
        var loaded = TextureStore().LoadNoThrowBlocking("test", false);
        Write("Res Read: " + loaded.Exception);
        if (loaded.Success)
        {
            Image = loaded.Value;
        }
    }

    /// <summary>Runs the chain of dispatcher steps; each reports its text as a caught exception of this scene.</summary>
    public void OnClickThreads() => Step(0, ExecutionModes.MainThreadNow);

    public void Listener(TestBinding binding)
    {
    }

    public void Listener2() => _ = DataBindingManager.Instance.GetValue<TestBinding>(TestObject);

    public void Listener3()
    {
    }

    protected override void AwakeInternal()
    {
        base.AwakeInternal();
        var localisation = new LocalisationSettings(["test"], "strings", CultureInfo.GetCultureInfo("en"));
        // Settings are initialised before they are handed to the manager, so the manager does not
        // receive them uninitialised.
        localisation.Init(false);
        Manager.Instance.Localisation.Settings = localisation;
        var bindings = DataBindingManager.Instance;
        bindings.AddOrGet(BINDING_STRING, "sb", DataBindingOptions.None);
        bindings.AddOrGet(BINDING_INT, 1, DataBindingOptions.None);
        bindings.AddOrGet(BINDING_FLOAT, 0.01f, DataBindingOptions.None);
        bindings.AddOrGet(BINDING_BOOL, false, DataBindingOptions.None);
        // The arguments are value, minimum and maximum: the slider starts at 10 within 0 to 1000,
        // so ValidationSliderAllowUpTo500Only cuts off its upper half.
        bindings.AddOrGet(BINDING_SLIDER, SliderBindingDataTypes.ValuesAndBounds.Create(10, 0, 1000), DataBindingOptions.None);
        bindings.AddOrGet(BINDING_VECTOR, new Vector3(0.9f, 0.7f, 0.5f), DataBindingOptions.None);
    }

    // A fixed stored sample of the multi-platform button: the record saved once for the network.
    private static byte[] StoredSample() =>
        new BytePersister(PersistenceOptions.ZipThenEncrypt).SaveNoThrow(new PersistableImpl { TestString1 = "stored" }, PersistenceSystem.Network).Value;

    private static TextureFileStorage TextureStore() => new(new Folder(Folder.SystemFolders.Persistent, "tt"), "tex");

    /// <summary>
    /// Runs one step in the given mode and, from inside that step, schedules the next, so the first
    /// seven steps follow one another.
    /// </summary>
    private void Step(int step, ExecutionModes mode) => mode.Execute(() =>
    {
        // Text names the mode this step was started in, and next is the mode for the following
        // step. Step 1 pairs "main now" with MainThreadLater, so step 2 reports "main later".
        // Changing a next therefore means changing the text of the entry after it.
        var (text, next) = step switch
        {
            0 => ("main now", ExecutionModes.MainThreadNow),
            1 => ("main now", ExecutionModes.MainThreadLater),
            2 => ("main later", ExecutionModes.AsynchronousLater),
            3 => ("async later", ExecutionModes.MainThreadNow),
            4 => ("main now", ExecutionModes.AsynchronousNow),
            5 => ("async now", ExecutionModes.AsynchronousNow),
            6 => ("async now", ExecutionModes.AsynchronousLater),
            _ => ("async later", (ExecutionModes?)null),
        };
        Logging.Exception(this, new InvalidOperationException(text));
        // Steps in asynchronous modes can run beside main-thread code that calls Write, and List
        // is not made for concurrent changes.
        lock (Log)
        {
            Log.Add(text);
        }

        // The chain forks here into steps 7 and 8. Both fall to the default entry, whose next is
        // null, and so end it. A full run adds nine texts: main now, main now, main later, async
        // later, main now, async now, async now, async later, async later.
        if (step == 6)
        {
            Step(7, ExecutionModes.AsynchronousLater);
            Step(8, ExecutionModes.AsynchronousLater);
        }
        else if (next is { } then && step < 6)
        {
            Step(step + 1, then);
        }
    });

    private void Write(string line)
    {
        EngineLog.Info(line);
        // Takes the same lock as Step; any other code that reads Log during a run needs it too.
        lock (Log)
        {
            Log.Add(line);
        }
    }

    /// <summary>A bindable sample of a field and a property.</summary>
    public sealed class TestBinding
    {
        public int FieldInt;

        public int PropertyInt { get; set; }

        /// <summary>
        /// A FieldInt of 3 and a PropertyInt of 4 give "3/4".
        /// </summary>
        public override string ToString() => FieldInt.ToString(CultureInfo.InvariantCulture) + "/" + PropertyInt.ToString(CultureInfo.InvariantCulture);
    }
}
