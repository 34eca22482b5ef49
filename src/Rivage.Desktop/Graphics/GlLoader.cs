using System.Runtime.InteropServices;

namespace Rivage.Desktop.Graphics;

/// <summary>
/// Finds OpenGL entry points for the current context: through the system GL library's own
/// look-up (GLX on Linux, WGL on Windows), falling back to the library's exports.
/// </summary>
internal sealed unsafe class GlLoader
{
    private readonly nint _library;
    private readonly delegate* unmanaged<byte*, nint> _getProcAddress;

    private GlLoader(nint library, delegate* unmanaged<byte*, nint> getProcAddress)
    {
        _library = library;
        _getProcAddress = getProcAddress;
    }

    public static GlLoader Open()
    {
        if (OperatingSystem.IsWindows())
        {
            nint gl = NativeLibrary.Load("opengl32.dll");
            return new GlLoader(gl, (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(gl, "wglGetProcAddress"));
        }

        if (OperatingSystem.IsMacOS())
        {
            return new GlLoader(NativeLibrary.Load("/System/Library/Frameworks/OpenGL.framework/OpenGL"), null);
        }

        // The window library opens libGL itself; asking for the same file gets the same instance.
        nint lib = NativeLibrary.TryLoad("libGL.so.1", out nint handle) ? handle : NativeLibrary.Load("libGL.so");
        nint proc = NativeLibrary.TryGetExport(lib, "glXGetProcAddressARB", out nint p) ? p : NativeLibrary.GetExport(lib, "glXGetProcAddress");
        return new GlLoader(lib, (delegate* unmanaged<byte*, nint>)proc);
    }

    public nint Get(string name)
    {
        nint address = 0;
        if (_getProcAddress is not null)
        {
            byte[] bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* p = bytes)
            {
                address = _getProcAddress(p);
            }
        }

        // WGL answers small sentinel values instead of null for functions it leaves to the DLL.
        if (address is 0 or 1 or 2 or 3 or -1)
        {
            NativeLibrary.TryGetExport(_library, name, out address);
        }

        return address != 0 ? address : throw new InvalidOperationException($"the OpenGL driver has no '{name}'");
    }
}
