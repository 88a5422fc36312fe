using System.Runtime.InteropServices;

namespace Sniper.Desktop;

/// <summary>
/// The few fixed-function switches the outline passes need that the drawing library does not expose (depth test
/// function, colour writes, stencil), called straight into the system's GL. Each call is skipped for good once the
/// library can not be reached, and the mesh outlines are then not drawn (without their mask they would cover the
/// whole target).
/// </summary>
internal static partial class GlState
{
    private const string Library = "libGL.so.1";

    public const uint Never = 0x0200;
    public const uint LessEqual = 0x0203;
    public const uint Greater = 0x0204;
    public const uint Always = 0x0207;
    private const uint StencilTest = 0x0B90;
    private const uint StencilBufferBit = 0x0400;
    private const uint Keep = 0x1E00;
    private const uint Replace = 0x1E01;
    private const uint Equal = 0x0202;
    private const uint NotEqual = 0x0205;
    private const uint Renderer = 0x1F01;
    private const uint PolygonOffsetFill = 0x8037;
    private const uint ClipDistance0 = 0x3000;
    private const int MaxClipDistances = 6;

    static GlState()
    {
        // The same entry points live in each platform's own GL library.
        NativeLibrary.SetDllImportResolver(typeof(GlState).Assembly, (name, assembly, path) =>
        {
            if (name != Library)
            {
                return IntPtr.Zero;
            }

            string platformName = OperatingSystem.IsWindows() ? "opengl32.dll"
                : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
                : Library;
            return NativeLibrary.TryLoad(platformName, out IntPtr handle) ? handle : IntPtr.Zero;
        });
    }

    /// <summary>False once a call into GL failed (no GL library found, a missing entry point).</summary>
    public static bool Available { get; private set; } = true;

    /// <summary>The GL renderer's name (e.g. "llvmpipe (LLVM 15.0.6, 256 bits)"), or empty when it can not be asked.</summary>
    public static string RendererName()
    {
        if (!Available)
        {
            return string.Empty;
        }

        try
        {
            return Marshal.PtrToStringAnsi(glGetString(Renderer)) ?? string.Empty;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            Fail(exception);
            return string.Empty;
        }
    }

    /// <summary>Whether the GL draws in software (Mesa's llvmpipe, softpipe or swrast).</summary>
    public static bool IsSoftware(string rendererName) =>
        rendererName.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || rendererName.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || rendererName.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || rendererName.Contains("software", StringComparison.OrdinalIgnoreCase);

    /// <summary>Maps a depth test as the outline passes number it (4 LessEqual, 5 Greater, 8 Always) to GL's.</summary>
    public static uint DepthFunction(float zTest) => (int)MathF.Round(zTest) switch
    {
        1 => Never,
        5 => Greater,
        8 => Always,
        _ => LessEqual,
    };

    public static void DepthFunc(uint function)
    {
        if (!Available)
        {
            return;
        }

        try
        {
            glDepthFunc(function);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            Fail(exception);
        }
    }

    public static void ColorWrites(bool on)
    {
        if (!Available)
        {
            return;
        }

        try
        {
            byte v = on ? (byte)1 : (byte)0;
            glColorMask(v, v, v, v);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            Fail(exception);
        }
    }

    public static void DepthWrites(bool on)
    {
        if (!Available)
        {
            return;
        }

        try
        {
            glDepthMask(on ? (byte)1 : (byte)0);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            Fail(exception);
        }
    }

    /// <summary>Pulls the following draws a little towards the eye (on) so they win the depth test over the same surface drawn before.</summary>
    public static void PolygonOffset(bool on)
    {
        if (!Available)
        {
            return;
        }

        try
        {
            if (on)
            {
                glPolygonOffset(-1f, -2f);
                glEnable(PolygonOffsetFill);
            }
            else
            {
                glDisable(PolygonOffsetFill);
            }
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            Fail(exception);
        }
    }

    /// <summary>Turns the first <paramref name="count"/> of the shaders' clip distances on and the rest of the six off.</summary>
    public static void ClipDistances(int count)
    {
        if (!Available)
        {
            return;
        }

        try
        {
            for (int i = 0; i < MaxClipDistances; i++)
            {
                if (i < count)
                {
                    glEnable(ClipDistance0 + (uint)i);
                }
                else
                {
                    glDisable(ClipDistance0 + (uint)i);
                }
            }
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            Fail(exception);
        }
    }

    /// <summary>Clears the stencil to 0 and turns the stencil test on.</summary>
    public static void BeginStencil()
    {
        if (!Available)
        {
            return;
        }

        try
        {
            glStencilMask(0xFF);
            glClear(StencilBufferBit);
            glEnable(StencilTest);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            Fail(exception);
        }
    }

    /// <summary>Following draws write 1 into the stencil wherever they pass the depth test.</summary>
    public static void StencilWrite()
    {
        if (!Available)
        {
            return;
        }

        try
        {
            glStencilFunc(Always, 1, 0xFF);
            glStencilOp(Keep, Keep, Replace);
            glStencilMask(0xFF);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            Fail(exception);
        }
    }

    /// <summary>Following draws show only where the stencil was marked 1 (inside a marked shape).</summary>
    public static void StencilInside()
    {
        if (!Available)
        {
            return;
        }

        try
        {
            glStencilFunc(Equal, 1, 0xFF);
            glStencilOp(Keep, Keep, Keep);
            glStencilMask(0x00);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            Fail(exception);
        }
    }

    /// <summary>Following draws show only where the stencil is still 0 (outside every marked silhouette).</summary>
    public static void StencilOutside()
    {
        if (!Available)
        {
            return;
        }

        try
        {
            glStencilFunc(NotEqual, 1, 0xFF);
            glStencilOp(Keep, Keep, Keep);
            glStencilMask(0x00);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            Fail(exception);
        }
    }

    public static void EndStencil()
    {
        if (!Available)
        {
            return;
        }

        try
        {
            glStencilMask(0xFF);
            glStencilFunc(Equal, 0, 0xFF);
            glDisable(StencilTest);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            Fail(exception);
        }
    }

    private static void Fail(Exception exception)
    {
        Available = false;
        Console.Error.WriteLine($"GL state calls are not available ({exception.GetType().Name}); mesh outlines are not drawn.");
    }

    [LibraryImport(Library)]
    private static partial void glDepthFunc(uint func);

    [LibraryImport(Library)]
    private static partial void glColorMask(byte red, byte green, byte blue, byte alpha);

    [LibraryImport(Library)]
    private static partial void glDepthMask(byte flag);

    [LibraryImport(Library)]
    private static partial void glStencilFunc(uint func, int reference, uint mask);

    [LibraryImport(Library)]
    private static partial void glStencilOp(uint fail, uint depthFail, uint pass);

    [LibraryImport(Library)]
    private static partial void glStencilMask(uint mask);

    [LibraryImport(Library)]
    private static partial void glClear(uint mask);

    [LibraryImport(Library)]
    private static partial void glEnable(uint capability);

    [LibraryImport(Library)]
    private static partial void glDisable(uint capability);

    [LibraryImport(Library)]
    private static partial IntPtr glGetString(uint name);

    [LibraryImport(Library)]
    private static partial void glPolygonOffset(float factor, float units);
}
