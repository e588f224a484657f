using System.Reflection;
using System.Runtime.CompilerServices;
using Velmora.Engine;

namespace Velmora.Shell.Boot;

/// <summary>
/// Compiles the code of "Main" on a background thread while the splash and the boot scene show. Most of the first
/// second after "Main" is asked for goes into compiling its methods the first time they run, on the frame's thread;
/// compiled here ahead, they are ready when that thread gets to them. It changes no state: methods are compiled, not
/// run. The splash's first frame is left to compile its own code alone (started alongside, it took a third longer);
/// the thread starts once that frame is shown. A build compiled ahead of time (ReadyToRun) gains less from it.
/// </summary>
internal sealed class CodeWarmUp : Component
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static int _Started;
    private int _Updates;

    /// <summary>Runs after the previous frame was presented: the second one comes after the splash was first shown.</summary>
    protected override void Update()
    {
        if (++_Updates == 2)
        {
            Begin();
        }
    }

    /// <summary>Starts the thread, once per process; it ends by itself once every method was compiled.</summary>
    public static void Begin()
    {
        if (Interlocked.Exchange(ref _Started, 1) == 0)
        {
            new Thread(() => Run()) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Code warm-up" }.Start();
        }
    }

    /// <summary>
    /// The assemblies in the order "Main" needs them, those the window and the splash already use last: compiling a
    /// method the frame's thread is about to run makes it wait for the compile instead of doing it.
    /// </summary>
    internal static Assembly[] Assemblies =>
    [
        typeof(Velmora.Idle.Logic.Game).Assembly,
        typeof(Reefhold3.Logic.Manager).Assembly,
        typeof(Velmora.Idle.UI.MainWindow).Assembly,
        typeof(Velmora.Tessel.Persistence.SafeFileSystemStorage).Assembly,
        typeof(Velmora.Tessel.DataBinding.DataBindingManager).Assembly,
        typeof(Velmora.Tessel.Infrastructure.Manager).Assembly,
        typeof(Velmora.Idle.GameManager).Assembly,
    ];

    /// <summary>Compiles every method of the assemblies that has code of its own; the number compiled.</summary>
    internal static int Run()
    {
        var compiled = 0;
        foreach (var assembly in Assemblies)
        {
            // Code compiled ahead of time is bound as fast on first use: going over it only maps its pages.
            if (IsCompiledAhead(assembly))
            {
                continue;
            }

            foreach (var type in Types(assembly))
            {
                // An open generic type has no code until its arguments are known.
                if (type.ContainsGenericParameters)
                {
                    continue;
                }

                compiled += CompileMembers(type);
            }
        }

        return compiled;
    }

    /// <summary>Whether the assembly's file carries native code (ReadyToRun), which a managed-only one does not.</summary>
    internal static bool IsCompiledAhead(Assembly assembly)
    {
        try
        {
            using var file = File.OpenRead(assembly.Location);
            using var reader = new System.Reflection.PortableExecutable.PEReader(file);
            return reader.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or BadImageFormatException)
        {
            return false;
        }
    }

    private static Type[] Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>().ToArray();
        }
    }

    private static int CompileMembers(Type type)
    {
        MethodBase[] members;
        try
        {
            members = [.. type.GetMethods(Declared), .. type.GetConstructors(Declared)];
        }
        catch (Exception e) when (IsUncompilable(e))
        {
            return 0;
        }

        var compiled = 0;
        foreach (var member in members)
        {
            compiled += Compile(member);
        }

        return compiled;
    }

    /// <summary>What the runtime throws for code it cannot load here; such code is compiled on first use as always.</summary>
    private static bool IsUncompilable(Exception e) =>
        e is ArgumentException or TypeLoadException or BadImageFormatException or MissingMemberException or InvalidProgramException or IOException;

    private static int Compile(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters
            || (method.Attributes & MethodAttributes.PinvokeImpl) != 0
            || (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0)
        {
            return 0;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return 1;
        }
        catch (Exception e) when (IsUncompilable(e))
        {
            return 0;
        }
    }
}
