/*
 * Binds the renderer to OpenGL through static unmanaged function pointers, which Load fills from
 * the driver and thin static wrappers then call. The wrappers turn managed arguments into what GL
 * takes: spans are pinned, bools become bytes, strings become UTF-8 and out-values are read
 * through the address of a local. Shared state is the pointer table here plus the bound objects
 * and switches of the current GL context, so most calls act on whatever was bound or enabled last.
 * Load must run first, on the thread whose context is current. Names returned by the Gen methods,
 * and shader and program names, belong to the caller until passed to the matching Delete method.
 */
using System.Runtime.InteropServices;

namespace Rivage.Desktop.Graphics;

/// <summary>
/// The OpenGL 3.3 entry points the renderer calls, looked up once from the driver of the context
/// the window made. The 2D batcher of the window library drives the same context; the renderer
/// hands the state back as that batcher expects it (see <see cref="GlState"/>).
/// </summary>
internal static unsafe partial class Gl
{
    /// <summary>
    /// The two buffer bits are flags for Clear and BlitFramebuffer and may be combined:
    /// DepthBufferBit | ColorBufferBit is 0x4100. Most other constants here are plain enumerants
    /// and must not be combined.
    /// </summary>
    public const int DepthBufferBit = 0x100;
    public const int ColorBufferBit = 0x4000;
    public const int Triangles = 0x0004;
    public const int TriangleStrip = 0x0005;
    public const int Never = 0x0200;
    public const int Less = 0x0201;
    public const int Lequal = 0x0203;
    public const int One = 1;
    public const int SrcAlpha = 0x0302;
    public const int OneMinusSrcAlpha = 0x0303;
    public const int Front = 0x0404;
    public const int Back = 0x0405;
    public const int CullFace = 0x0B44;
    public const int DepthTest = 0x0B71;
    public const int Blend = 0x0BE2;
    public const int ScissorTest = 0x0C11;
    public const int PackAlignment = 0x0D05;
    public const int UnpackAlignment = 0x0CF5;
    public const int Texture2D = 0x0DE1;
    public const int UnsignedByte = 0x1401;
    public const int UnsignedInt = 0x1405;
    public const int Float = 0x1406;
    public const int Rgba = 0x1908;
    public const int DepthComponent = 0x1902;
    public const int Vendor = 0x1F00;
    public const int Renderer = 0x1F01;
    public const int Version = 0x1F02;
    public const int ShadingLanguageVersion = 0x8B8C;
    public const int Nearest = 0x2600;
    public const int Linear = 0x2601;
    /// <summary>
    /// The two mipmap filters are valid for TextureMinFilter only; TextureMagFilter accepts just
    /// Nearest or Linear. A texture that uses them needs its smaller levels filled, as
    /// GenerateMipmap does, or it is incomplete and does not sample its image.
    /// </summary>
    public const int LinearMipmapNearest = 0x2701;
    public const int LinearMipmapLinear = 0x2703;
    /// <summary>
    /// Anisotropic filtering is a float setting: the limit is read with
    /// GetFloat(MaxTextureMaxAnisotropy), and the chosen value goes through the float overload of
    /// TexParameter.
    /// </summary>
    public const int TextureMaxAnisotropy = 0x84FE;
    public const int MaxTextureMaxAnisotropy = 0x84FF;
    public const int TextureMagFilter = 0x2800;
    public const int TextureMinFilter = 0x2801;
    public const int TextureWrapS = 0x2802;
    public const int TextureWrapT = 0x2803;
    public const int Repeat = 0x2901;
    public const int ClampToEdge = 0x812F;
    public const int PolygonOffsetFill = 0x8037;
    public const int Rgba8 = 0x8058;
    public const int DepthComponent16 = 0x81A5;
    public const int DepthComponent24 = 0x81A6;
    public const int Rgba16F = 0x881A;
    /// <summary>
    /// Texture units are numbered consecutively from this value, which lets ActiveTexture add a
    /// plain unit index to it.
    /// </summary>
    public const int Texture0 = 0x84C0;
    /// <summary>
    /// With this mode set to CompareRefToTexture, sampling a depth texture yields the result of the
    /// TextureCompareFunc test instead of the stored depth. A Sampler2DShadow uniform needs the
    /// mode on, and a Sampler2D reading raw depth needs it off (None).
    /// </summary>
    public const int TextureCompareMode = 0x884C;
    public const int TextureCompareFunc = 0x884D;
    public const int CompareRefToTexture = 0x884E;
    public const int ArrayBuffer = 0x8892;
    public const int ElementArrayBuffer = 0x8893;
    public const int StaticDraw = 0x88E4;
    public const int MaxDrawBuffers = 0x8824;
    public const int MaxSamples = 0x8D57;
    public const int MaxTextureSize = 0x0D33;
    public const int FragmentShader = 0x8B30;
    public const int VertexShader = 0x8B31;
    public const int CompileStatus = 0x8B81;
    public const int LinkStatus = 0x8B82;
    public const int InfoLogLength = 0x8B84;
    /// <summary>
    /// ReadFramebuffer and DrawFramebuffer are separate binding points, so a blit can have a
    /// different source and destination. Binding to Framebuffer sets both at once.
    /// </summary>
    public const int ReadFramebuffer = 0x8CA8;
    public const int DrawFramebuffer = 0x8CA9;
    public const int Framebuffer = 0x8D40;
    public const int Renderbuffer = 0x8D41;
    public const int FramebufferComplete = 0x8CD5;
    public const int ColorAttachment0 = 0x8CE0;
    public const int DepthAttachment = 0x8D00;
    /// <summary>
    /// Zero serves in several places: as the buffer for DrawBuffer and ReadBuffer when a
    /// framebuffer has no colour attachment, and as the TextureCompareMode that turns comparison
    /// off.
    /// </summary>
    public const int None = 0;
    public const int Multisample = 0x809D;
    public const int ActiveUniforms = 0x8B86;
    /// <summary>
    /// From here on, together with Float above, these are type codes that GL reports for active
    /// uniforms, and so values that can appear as Type in the result of ActiveUniformsOf.
    /// </summary>
    public const int Int = 0x1404;
    public const int FloatVec2 = 0x8B50;
    public const int FloatVec3 = 0x8B51;
    public const int FloatVec4 = 0x8B52;
    public const int FloatMat4 = 0x8B5C;
    public const int Sampler2D = 0x8B5E;
    public const int Sampler2DShadow = 0x8B62;

    /// <summary>
    /// These pointers are null until Load assigns them, and the wrappers call through them without
    /// a check. Each signature must match the native function exactly, because neither the compiler
    /// nor the runtime compares them: GLboolean is a byte, GLenum and GLsizei are int, object names
    /// are uint, and pointer-sized values are nint. A wrong width would corrupt the arguments of
    /// the call.
    /// </summary>
    private static delegate* unmanaged<int, byte*> _getString;
    private static delegate* unmanaged<int, int*, void> _getIntegerv;
    private static delegate* unmanaged<int> _getError;
    private static delegate* unmanaged<void> _flush;
    private static delegate* unmanaged<void> _finish;
    private static delegate* unmanaged<int, int, int, int, void> _scissor;
    private static delegate* unmanaged<int, void> _enable;
    private static delegate* unmanaged<int, void> _disable;
    private static delegate* unmanaged<int, void> _depthFunc;
    private static delegate* unmanaged<byte, void> _depthMask;
    private static delegate* unmanaged<byte, byte, byte, byte, void> _colorMask;
    private static delegate* unmanaged<int, void> _cullFace;
    private static delegate* unmanaged<int, int, void> _blendFunc;
    private static delegate* unmanaged<float, float, void> _polygonOffset;
    private static delegate* unmanaged<int, int, int, int, void> _viewport;
    private static delegate* unmanaged<float, float, float, float, void> _clearColor;
    private static delegate* unmanaged<double, void> _clearDepth;
    private static delegate* unmanaged<int, void> _clear;
    private static delegate* unmanaged<int, int, void> _pixelStorei;
    private static delegate* unmanaged<int, int, int, int, int, int, void*, void> _readPixels;

    private static delegate* unmanaged<int, uint*, void> _genVertexArrays;
    private static delegate* unmanaged<int, uint*, void> _deleteVertexArrays;
    private static delegate* unmanaged<uint, void> _bindVertexArray;
    private static delegate* unmanaged<int, uint*, void> _genBuffers;
    private static delegate* unmanaged<int, uint*, void> _deleteBuffers;
    private static delegate* unmanaged<int, uint, void> _bindBuffer;
    /// <summary>
    /// The size is nint because GL declares it pointer-sized (GLsizeiptr); the offsets in
    /// _vertexAttribPointer and _drawElements are nint because GL declares them as pointers, though
    /// they carry byte offsets into the bound buffer.
    /// </summary>
    private static delegate* unmanaged<int, nint, void*, int, void> _bufferData;
    private static delegate* unmanaged<uint, int, int, byte, int, nint, void> _vertexAttribPointer;
    private static delegate* unmanaged<uint, void> _enableVertexAttribArray;
    private static delegate* unmanaged<uint, void> _disableVertexAttribArray;
    private static delegate* unmanaged<uint, float, float, float, float, void> _vertexAttrib4f;
    private static delegate* unmanaged<int, int, int, nint, void> _drawElements;
    private static delegate* unmanaged<int, int, int, void> _drawArrays;

    private static delegate* unmanaged<int, uint> _createShader;
    private static delegate* unmanaged<uint, int, byte**, int*, void> _shaderSource;
    private static delegate* unmanaged<uint, void> _compileShader;
    private static delegate* unmanaged<uint, int, int*, void> _getShaderiv;
    private static delegate* unmanaged<uint, int, int*, byte*, void> _getShaderInfoLog;
    private static delegate* unmanaged<uint, void> _deleteShader;
    private static delegate* unmanaged<uint> _createProgram;
    private static delegate* unmanaged<uint, uint, void> _attachShader;
    private static delegate* unmanaged<uint, uint, byte*, void> _bindAttribLocation;
    private static delegate* unmanaged<uint, void> _linkProgram;
    private static delegate* unmanaged<uint, int, int*, void> _getProgramiv;
    private static delegate* unmanaged<uint, int, int*, byte*, void> _getProgramInfoLog;
    private static delegate* unmanaged<uint, void> _deleteProgram;
    private static delegate* unmanaged<uint, void> _useProgram;
    private static delegate* unmanaged<uint, byte*, int> _getUniformLocation;
    /// <summary>
    /// The arguments run program, index, buffer size, then the written length, array size, type and
    /// name. The length GL writes leaves out the terminating zero.
    /// </summary>
    private static delegate* unmanaged<uint, uint, int, int*, int*, int*, byte*, void> _getActiveUniform;
    private static delegate* unmanaged<int, int, void> _uniform1i;
    private static delegate* unmanaged<int, float, void> _uniform1f;
    private static delegate* unmanaged<int, float, float, void> _uniform2f;
    private static delegate* unmanaged<int, float, float, float, void> _uniform3f;
    private static delegate* unmanaged<int, float, float, float, float, void> _uniform4f;
    private static delegate* unmanaged<int, int, float*, void> _uniform3fv;
    private static delegate* unmanaged<int, int, float*, void> _uniform4fv;
    private static delegate* unmanaged<int, int, byte, float*, void> _uniformMatrix3fv;
    /// <summary>
    /// Shared by the single-matrix wrapper and the ones that send arrays: the second argument is
    /// the number of matrices, not of floats, and the byte after it is the transpose flag.
    /// </summary>
    private static delegate* unmanaged<int, int, byte, float*, void> _uniformMatrix4fv;

    private static delegate* unmanaged<int, uint*, void> _genTextures;
    private static delegate* unmanaged<int, uint*, void> _deleteTextures;
    private static delegate* unmanaged<int, uint, void> _bindTexture;
    private static delegate* unmanaged<int, void> _activeTexture;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> _texImage2D;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> _texSubImage2D;
    private static delegate* unmanaged<int, int, int, void> _texParameteri;
    private static delegate* unmanaged<int, int, float, void> _texParameterf;
    private static delegate* unmanaged<int, float*, void> _getFloatv;
    private static delegate* unmanaged<int, void> _generateMipmap;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, void> _copyTexSubImage2D;

    private static delegate* unmanaged<int, uint*, void> _genFramebuffers;
    private static delegate* unmanaged<int, uint*, void> _deleteFramebuffers;
    private static delegate* unmanaged<int, uint, void> _bindFramebuffer;
    private static delegate* unmanaged<int, int, int, uint, int, void> _framebufferTexture2D;
    private static delegate* unmanaged<int, int, int, uint, void> _framebufferRenderbuffer;
    private static delegate* unmanaged<int, int> _checkFramebufferStatus;
    private static delegate* unmanaged<int, uint*, void> _genRenderbuffers;
    private static delegate* unmanaged<int, uint*, void> _deleteRenderbuffers;
    private static delegate* unmanaged<int, uint, void> _bindRenderbuffer;
    private static delegate* unmanaged<int, int, int, int, int, void> _renderbufferStorageMultisample;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> _blitFramebuffer;
    private static delegate* unmanaged<int, void> _drawBuffer;
    private static delegate* unmanaged<int, void> _readBuffer;

    /// <summary>
    /// Set as the last step of Load, and nothing here sets it back. It therefore tells that a load
    /// has once finished, not that the pointers belong to the context that is current now.
    /// </summary>
    public static bool IsLoaded { get; private set; }

    /// <summary>Looks every entry point up; the window's context must be current on this thread (again for every new window).</summary>
    public static void Load()
    {
        // One loader serves the whole table, including the parts filled by LoadCopies and
        // LoadQueries. A new entry point needs three matching pieces: the field, the lookup with
        // the same signature in its cast, and a wrapper.
        GlLoader loader = GlLoader.Open();
        _getString = (delegate* unmanaged<int, byte*>)loader.Get("glGetString");
        _getIntegerv = (delegate* unmanaged<int, int*, void>)loader.Get("glGetIntegerv");
        _getError = (delegate* unmanaged<int>)loader.Get("glGetError");
        _flush = (delegate* unmanaged<void>)loader.Get("glFlush");
        _finish = (delegate* unmanaged<void>)loader.Get("glFinish");
        _scissor = (delegate* unmanaged<int, int, int, int, void>)loader.Get("glScissor");
        _enable = (delegate* unmanaged<int, void>)loader.Get("glEnable");
        _disable = (delegate* unmanaged<int, void>)loader.Get("glDisable");
        _depthFunc = (delegate* unmanaged<int, void>)loader.Get("glDepthFunc");
        _depthMask = (delegate* unmanaged<byte, void>)loader.Get("glDepthMask");
        _colorMask = (delegate* unmanaged<byte, byte, byte, byte, void>)loader.Get("glColorMask");
        _cullFace = (delegate* unmanaged<int, void>)loader.Get("glCullFace");
        _blendFunc = (delegate* unmanaged<int, int, void>)loader.Get("glBlendFunc");
        _polygonOffset = (delegate* unmanaged<float, float, void>)loader.Get("glPolygonOffset");
        _viewport = (delegate* unmanaged<int, int, int, int, void>)loader.Get("glViewport");
        _clearColor = (delegate* unmanaged<float, float, float, float, void>)loader.Get("glClearColor");
        _clearDepth = (delegate* unmanaged<double, void>)loader.Get("glClearDepth");
        _clear = (delegate* unmanaged<int, void>)loader.Get("glClear");
        _pixelStorei = (delegate* unmanaged<int, int, void>)loader.Get("glPixelStorei");
        _readPixels = (delegate* unmanaged<int, int, int, int, int, int, void*, void>)loader.Get("glReadPixels");

        _genVertexArrays = (delegate* unmanaged<int, uint*, void>)loader.Get("glGenVertexArrays");
        _deleteVertexArrays = (delegate* unmanaged<int, uint*, void>)loader.Get("glDeleteVertexArrays");
        _bindVertexArray = (delegate* unmanaged<uint, void>)loader.Get("glBindVertexArray");
        _genBuffers = (delegate* unmanaged<int, uint*, void>)loader.Get("glGenBuffers");
        _deleteBuffers = (delegate* unmanaged<int, uint*, void>)loader.Get("glDeleteBuffers");
        _bindBuffer = (delegate* unmanaged<int, uint, void>)loader.Get("glBindBuffer");
        _bufferData = (delegate* unmanaged<int, nint, void*, int, void>)loader.Get("glBufferData");
        _vertexAttribPointer = (delegate* unmanaged<uint, int, int, byte, int, nint, void>)loader.Get("glVertexAttribPointer");
        _enableVertexAttribArray = (delegate* unmanaged<uint, void>)loader.Get("glEnableVertexAttribArray");
        _disableVertexAttribArray = (delegate* unmanaged<uint, void>)loader.Get("glDisableVertexAttribArray");
        _vertexAttrib4f = (delegate* unmanaged<uint, float, float, float, float, void>)loader.Get("glVertexAttrib4f");
        _drawElements = (delegate* unmanaged<int, int, int, nint, void>)loader.Get("glDrawElements");
        _drawArrays = (delegate* unmanaged<int, int, int, void>)loader.Get("glDrawArrays");

        _createShader = (delegate* unmanaged<int, uint>)loader.Get("glCreateShader");
        _shaderSource = (delegate* unmanaged<uint, int, byte**, int*, void>)loader.Get("glShaderSource");
        _compileShader = (delegate* unmanaged<uint, void>)loader.Get("glCompileShader");
        _getShaderiv = (delegate* unmanaged<uint, int, int*, void>)loader.Get("glGetShaderiv");
        _getShaderInfoLog = (delegate* unmanaged<uint, int, int*, byte*, void>)loader.Get("glGetShaderInfoLog");
        _deleteShader = (delegate* unmanaged<uint, void>)loader.Get("glDeleteShader");
        _createProgram = (delegate* unmanaged<uint>)loader.Get("glCreateProgram");
        _attachShader = (delegate* unmanaged<uint, uint, void>)loader.Get("glAttachShader");
        _bindAttribLocation = (delegate* unmanaged<uint, uint, byte*, void>)loader.Get("glBindAttribLocation");
        _linkProgram = (delegate* unmanaged<uint, void>)loader.Get("glLinkProgram");
        _getProgramiv = (delegate* unmanaged<uint, int, int*, void>)loader.Get("glGetProgramiv");
        _getProgramInfoLog = (delegate* unmanaged<uint, int, int*, byte*, void>)loader.Get("glGetProgramInfoLog");
        _deleteProgram = (delegate* unmanaged<uint, void>)loader.Get("glDeleteProgram");
        _useProgram = (delegate* unmanaged<uint, void>)loader.Get("glUseProgram");
        _getUniformLocation = (delegate* unmanaged<uint, byte*, int>)loader.Get("glGetUniformLocation");
        _getActiveUniform = (delegate* unmanaged<uint, uint, int, int*, int*, int*, byte*, void>)loader.Get("glGetActiveUniform");
        _uniform1i = (delegate* unmanaged<int, int, void>)loader.Get("glUniform1i");
        _uniform1f = (delegate* unmanaged<int, float, void>)loader.Get("glUniform1f");
        _uniform2f = (delegate* unmanaged<int, float, float, void>)loader.Get("glUniform2f");
        _uniform3f = (delegate* unmanaged<int, float, float, float, void>)loader.Get("glUniform3f");
        _uniform4f = (delegate* unmanaged<int, float, float, float, float, void>)loader.Get("glUniform4f");
        _uniform3fv = (delegate* unmanaged<int, int, float*, void>)loader.Get("glUniform3fv");
        _uniform4fv = (delegate* unmanaged<int, int, float*, void>)loader.Get("glUniform4fv");
        _uniformMatrix3fv = (delegate* unmanaged<int, int, byte, float*, void>)loader.Get("glUniformMatrix3fv");
        _uniformMatrix4fv = (delegate* unmanaged<int, int, byte, float*, void>)loader.Get("glUniformMatrix4fv");

        _genTextures = (delegate* unmanaged<int, uint*, void>)loader.Get("glGenTextures");
        _deleteTextures = (delegate* unmanaged<int, uint*, void>)loader.Get("glDeleteTextures");
        _bindTexture = (delegate* unmanaged<int, uint, void>)loader.Get("glBindTexture");
        _activeTexture = (delegate* unmanaged<int, void>)loader.Get("glActiveTexture");
        _texImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)loader.Get("glTexImage2D");
        _texSubImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)loader.Get("glTexSubImage2D");
        _texParameteri = (delegate* unmanaged<int, int, int, void>)loader.Get("glTexParameteri");
        _texParameterf = (delegate* unmanaged<int, int, float, void>)loader.Get("glTexParameterf");
        _getFloatv = (delegate* unmanaged<int, float*, void>)loader.Get("glGetFloatv");
        _generateMipmap = (delegate* unmanaged<int, void>)loader.Get("glGenerateMipmap");
        _copyTexSubImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void>)loader.Get("glCopyTexSubImage2D");

        _genFramebuffers = (delegate* unmanaged<int, uint*, void>)loader.Get("glGenFramebuffers");
        _deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)loader.Get("glDeleteFramebuffers");
        _bindFramebuffer = (delegate* unmanaged<int, uint, void>)loader.Get("glBindFramebuffer");
        _framebufferTexture2D = (delegate* unmanaged<int, int, int, uint, int, void>)loader.Get("glFramebufferTexture2D");
        _framebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)loader.Get("glFramebufferRenderbuffer");
        _checkFramebufferStatus = (delegate* unmanaged<int, int>)loader.Get("glCheckFramebufferStatus");
        _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)loader.Get("glGenRenderbuffers");
        _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)loader.Get("glDeleteRenderbuffers");
        _bindRenderbuffer = (delegate* unmanaged<int, uint, void>)loader.Get("glBindRenderbuffer");
        _renderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)loader.Get("glRenderbufferStorageMultisample");
        _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)loader.Get("glBlitFramebuffer");
        _drawBuffer = (delegate* unmanaged<int, void>)loader.Get("glDrawBuffer");
        _readBuffer = (delegate* unmanaged<int, void>)loader.Get("glReadBuffer");
        // These fill the pointers declared beside the copy and query wrappers. They run before
        // IsLoaded is set, so that the flag covers those wrappers too.
        LoadCopies(loader);
        LoadQueries(loader);
        // Set last, so that a first load interrupted by an exception leaves the flag false.
        IsLoaded = true;
    }

    /// <summary>
    /// Reads a driver string such as Vendor or Version. The memory belongs to the driver, so the
    /// text is copied into a managed string and the pointer is not freed; a null pointer, which GL
    /// returns for a name it rejects, becomes an empty string.
    /// </summary>
    public static string GetString(int name)
    {
        byte* s = _getString(name);
        return s is null ? string.Empty : Marshal.PtrToStringUTF8((nint)s) ?? string.Empty;
    }

    /// <summary>
    /// Only for names that have a single value, such as MaxTextureSize: GL writes as many ints as
    /// the name has, and there is room for one. The zero set beforehand is what the caller gets if
    /// GL rejects the name and writes nothing.
    /// </summary>
    public static int GetInteger(int name)
    {
        int value = 0;
        _getIntegerv(name, &value);
        return value;
    }

    /// <summary>
    /// The float counterpart of GetInteger, with the same limit to names of one value and the same
    /// zero when GL writes nothing.
    /// </summary>
    public static float GetFloat(int name)
    {
        float value = 0f;
        _getFloatv(name, &value);
        return value;
    }

    /// <summary>
    /// Reading the error also clears it, and zero means none. GL may hold more than one flag, so
    /// emptying them takes repeated calls until zero comes back; an error seen here can stem from
    /// any earlier call since the last read.
    /// </summary>
    public static int GetError() => _getError();

    /// <summary>Hands the commands given so far to the device without waiting for them.</summary>
    public static void Flush() => _flush();

    /// <summary>Waits until the driver has carried out every call sent so far (for measuring only: it stalls the pipeline).</summary>
    public static void Finish() => _finish();

    public static void Enable(int cap) => _enable(cap);

    public static void Disable(int cap) => _disable(cap);

    public static void DepthFunc(int func) => _depthFunc(func);

    /// <summary>
    /// Depth writes also govern Clear: with the mask off, clearing DepthBufferBit leaves the depth
    /// buffer as it was. Turn writing on before clearing.
    /// </summary>
    public static void DepthMask(bool write) => _depthMask(write ? (byte)1 : (byte)0);

    /// <summary>
    /// Switches all four channels together, for passes that should only touch depth. Like the depth
    /// mask it also applies to Clear, so a colour clear does nothing while this is off.
    /// </summary>
    public static void ColorMask(bool write)
    {
        byte b = write ? (byte)1 : (byte)0;
        _colorMask(b, b, b, b);
    }

    /// <summary>
    /// Chooses which faces are dropped, Front or Back; it has no effect until Enable(CullFace). The
    /// name differs from GL's because CullFace is already the constant for that switch.
    /// </summary>
    public static void CullFaceMode(int face) => _cullFace(face);

    public static void BlendFunc(int src, int dst) => _blendFunc(src, dst);

    /// <summary>
    /// Shifts the depth of filled polygons by factor times their slope plus units times the
    /// smallest resolvable depth step. It works only while PolygonOffsetFill is enabled; positive
    /// values push surfaces away from the viewer.
    /// </summary>
    public static void PolygonOffset(float factor, float units) => _polygonOffset(factor, units);

    public static void Viewport(int x, int y, int width, int height) => _viewport(x, y, width, height);

    /// <summary>
    /// The rectangle is in pixels from the lower left corner, as for Viewport. While ScissorTest is
    /// enabled it limits Clear and BlitFramebuffer as well as draws, so a leftover rectangle makes
    /// a clear or a blit partial.
    /// </summary>
    public static void Scissor(int x, int y, int width, int height) => _scissor(x, y, width, height);

    public static void ClearColor(float r, float g, float b, float a) => _clearColor(r, g, b, a);

    public static void ClearDepth(double depth) => _clearDepth(depth);

    /// <summary>
    /// Takes an OR of the buffer bits and fills with the values last given to ClearColor and
    /// ClearDepth, so those must be set first. The viewport does not limit it, but the scissor
    /// rectangle and the write masks do.
    /// </summary>
    public static void Clear(int mask) => _clear(mask);

    /// <summary>
    /// Sets the row alignment in bytes for transfers: PackAlignment for reads such as ReadPixels,
    /// UnpackAlignment for uploads such as TexImage2D. The value stays in the context until
    /// changed. At GL's default of 4, a row of three one-byte texels is taken to occupy four bytes.
    /// </summary>
    public static void PixelStore(int name, int value) => _pixelStorei(name, value);

    /// <summary>
    /// Reads four bytes per pixel, so the span must hold width * height * 4 bytes: a 2 by 3 area
    /// needs 24. Rows come bottom first, since GL counts y from the lower edge, and callers that
    /// want a top-down picture must flip them. A multisampled framebuffer cannot be read this way;
    /// it has to be resolved with BlitFramebuffer first.
    /// </summary>
    public static void ReadPixels(int x, int y, int width, int height, Span<byte> rgba)
    {
        fixed (byte* p = rgba)
        {
            _readPixels(x, y, width, height, Rgba, UnsignedByte, p);
        }
    }

    /// <summary>The colour of one pixel of the read framebuffer, as floats (exact for a floating-point target).</summary>
    public static Vec4 ReadColor(int x, int y)
    {
        // GL writes four floats straight into the struct, which relies on Vec4 being exactly X, Y,
        // Z, W in sequence, 16 bytes without padding.
        Vec4 color;
        _readPixels(x, y, 1, 1, Rgba, Float, &color);
        return color;
    }

    /// <summary>The depth (0 near to 1 far) of one pixel of the read framebuffer.</summary>
    public static float ReadDepth(int x, int y)
    {
        float depth;
        _readPixels(x, y, 1, 1, DepthComponent, Float, &depth);
        return depth;
    }

    /// <summary>
    /// The pattern of the Gen methods: GL expects a count and an array, and a single local stands
    /// in as an array of one.
    /// </summary>
    public static uint GenVertexArray()
    {
        uint id;
        _genVertexArrays(1, &id);
        return id;
    }

    /// <summary>
    /// The parameter is a local copy on the stack, so its address can be passed without pinning. GL
    /// ignores the name zero, so deleting an object that was not created does nothing; the caller's
    /// own copy of the name is not cleared.
    /// </summary>
    public static void DeleteVertexArray(uint id) => _deleteVertexArrays(1, &id);

    /// <summary>
    /// A vertex array remembers the attribute pointers, which attributes are enabled and the
    /// ElementArrayBuffer binding. Binding an index buffer while another vertex array is bound
    /// therefore changes that one.
    /// </summary>
    public static void BindVertexArray(uint id) => _bindVertexArray(id);

    public static uint GenBuffer()
    {
        uint id;
        _genBuffers(1, &id);
        return id;
    }

    public static void DeleteBuffer(uint id) => _deleteBuffers(1, &id);

    public static void BindBuffer(int target, uint id) => _bindBuffer(target, id);

    /// <summary>
    /// Replaces the whole storage of the buffer bound to target. The byte size is the element count
    /// times the element size: 100 elements of a 32-byte struct give 3200. GL copies the data
    /// during the call, so the span need only stay pinned until it returns. The product is formed
    /// as an int, so data must stay below 2 GB. An empty span gives a null pointer and size zero.
    /// </summary>
    public static void BufferData<T>(int target, ReadOnlySpan<T> data)
        where T : unmanaged
    {
        fixed (T* p = data)
        {
            _bufferData(target, data.Length * sizeof(T), p, StaticDraw);
        }
    }

    /// <summary>
    /// Records the buffer bound to ArrayBuffer at this moment as the source of the attribute, so
    /// bind it first; later changes to that binding do not matter. Stride and offset are in bytes,
    /// while size counts components. With normalized set, an UnsignedByte of 255 reaches the shader
    /// as 1.0, otherwise as 255.0.
    /// </summary>
    public static void VertexAttribPointer(uint index, int size, int type, bool normalized, int stride, int offset) =>
        _vertexAttribPointer(index, size, type, normalized ? (byte)1 : (byte)0, stride, offset);

    public static void EnableVertexAttribArray(uint index) => _enableVertexAttribArray(index);

    /// <summary>
    /// A disabled attribute reads no buffer: each vertex gets the constant last set with
    /// VertexAttrib4 for that slot.
    /// </summary>
    public static void DisableVertexAttribArray(uint index) => _disableVertexAttribArray(index);

    public static void VertexAttrib4(uint index, float x, float y, float z, float w) => _vertexAttrib4f(index, x, y, z, w);

    /// <summary>
    /// Count is the number of indices, not of triangles. GL wants the start as a byte offset into
    /// the bound index buffer, so firstIndex is multiplied by four: starting at index 6 gives
    /// offset 24. The cast to nint comes first, so the product is pointer-sized. Indices must be
    /// 32-bit unsigned.
    /// </summary>
    public static void DrawElements(int mode, int count, int firstIndex) =>
        _drawElements(mode, count, UnsignedInt, (nint)firstIndex * sizeof(uint));

    public static void DrawArrays(int mode, int first, int count) => _drawArrays(mode, first, count);

    /// <summary>Compiles one stage; false with the driver's message when it fails.</summary>
    public static bool CompileShader(int stage, string source, out uint shader, out string log)
    {
        // The shader name is handed out even when compiling fails, so the caller has to delete it
        // in both cases.
        shader = _createShader(stage);
        byte[] bytes = System.Text.Encoding.UTF8.GetBytes(source);
        fixed (byte* p = bytes)
        {
            byte* ptr = p;
            // The explicit length spares the source a terminating zero. It counts UTF-8 bytes, not
            // characters, which differ once the source has non-ASCII text.
            int length = bytes.Length;
            _shaderSource(shader, 1, &ptr, &length);
        }

        _compileShader(shader);
        int ok;
        _getShaderiv(shader, CompileStatus, &ok);
        log = ok != 0 ? string.Empty : InfoLog(shader, isProgram: false);
        return ok != 0;
    }

    public static void DeleteShader(uint shader) => _deleteShader(shader);

    /// <summary>Links two stages with fixed attribute slots; false with the driver's message when it fails.</summary>
    public static bool LinkProgram(uint vertex, uint fragment, ReadOnlySpan<string> attributes, out uint program, out string log)
    {
        // As with shaders, the program name is returned on failure too and is the caller's to
        // delete. The two stages stay attached and are not deleted here; a shader deleted while
        // attached is only freed once the program lets go of it.
        program = _createProgram();
        _attachShader(program, vertex);
        _attachShader(program, fragment);
        // An attribute's place in the span is its slot: the third name gets index 2, the index
        // that VertexAttribPointer must then use. Bindings take effect at link time only, so this
        // loop has to come before _linkProgram.
        for (int i = 0; i < attributes.Length; i++)
        {
            // GL reads this name as a C string without a length, so the zero byte must be added.
            byte[] name = System.Text.Encoding.UTF8.GetBytes(attributes[i] + "\0");
            fixed (byte* p = name)
            {
                _bindAttribLocation(program, (uint)i, p);
            }
        }

        _linkProgram(program);
        int ok;
        _getProgramiv(program, LinkStatus, &ok);
        log = ok != 0 ? string.Empty : InfoLog(program, isProgram: true);
        return ok != 0;
    }

    public static void DeleteProgram(uint program) => _deleteProgram(program);

    /// <summary>
    /// The Uniform methods write to the program made current here, so it must be called before
    /// them. Values are kept per program and survive switching to another.
    /// </summary>
    public static void UseProgram(uint program) => _useProgram(program);

    /// <summary>
    /// Gives -1 when the linked program has no active uniform of that name, which includes one the
    /// compiler removed as unused. The Uniform calls silently ignore -1, so a misspelt name shows
    /// up as a missing effect rather than an error.
    /// </summary>
    public static int GetUniformLocation(uint program, string name)
    {
        byte[] bytes = System.Text.Encoding.UTF8.GetBytes(name + "\0");
        fixed (byte* p = bytes)
        {
            return _getUniformLocation(program, p);
        }
    }

    /// <summary>The active uniforms of a linked program: name (arrays without their "[0]"), GL type, location.</summary>
    public static List<(string Name, int Type, int Location)> ActiveUniformsOf(uint program)
    {
        var list = new List<(string, int, int)>();
        int count;
        _getProgramiv(program, ActiveUniforms, &count);
        // Allocated once outside the loop, because stackalloc memory is released only when the
        // method returns. The 256 bytes include the terminating zero, which leaves 255 for a name.
        byte* name = stackalloc byte[256];
        for (uint i = 0; i < (uint)count; i++)
        {
            int length, size, type;
            _getActiveUniform(program, i, 256, &length, &size, &type, name);
            string text = System.Text.Encoding.UTF8.GetString(name, length);
            // The raw buffer can be passed as it is, since GL has terminated it with a zero. For
            // an array, the name ending in "[0]" gives the location of the first element, which is
            // what the array overloads of Uniform need. Members of uniform blocks have no location
            // and yield -1.
            int location = _getUniformLocation(program, name);
            if (text.EndsWith("[0]", StringComparison.Ordinal))
            {
                // Cuts the three characters of the suffix: "lights[0]" is listed as "lights".
                text = text[..^3];
            }

            list.Add((text, type, location));
        }

        return list;
    }

    /// <summary>
    /// Also sets samplers, which take the plain unit index (2), not the enumerant (Texture0 + 2)
    /// and not the texture's name.
    /// </summary>
    public static void Uniform(int location, int value) => _uniform1i(location, value);

    public static void Uniform(int location, float value) => _uniform1f(location, value);

    public static void Uniform(int location, Vec2 v) => _uniform2f(location, v.X, v.Y);

    public static void Uniform(int location, Vec3 v) => _uniform3f(location, v.X, v.Y, v.Z);

    public static void Uniform(int location, Vec4 v) => _uniform4f(location, v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// Fills an array uniform from the given location on. GL is told the number of vectors, not of
    /// floats: 4 values mean 12 floats. The pointer cast requires Vec3 to be three adjacent floats,
    /// since GL steps 12 bytes from one element to the next.
    /// </summary>
    public static void Uniform(int location, ReadOnlySpan<Vec3> values)
    {
        fixed (Vec3* p = values)
        {
            _uniform3fv(location, values.Length, (float*)p);
        }
    }

    public static void Uniform(int location, ReadOnlySpan<Vec4> values)
    {
        fixed (Vec4* p = values)
        {
            _uniform4fv(location, values.Length, (float*)p);
        }
    }

    /// <summary>Sets a mat4 from sixteen floats in column-major order.</summary>
    public static void UniformMatrix4(int location, in Rivage.Engine.Math.Mat4 m)
    {
        // Mat4 stores its elements column by column, which is GL's own order.
        fixed (float* p = &m.M00)
        {
            _uniformMatrix4fv(location, 1, 0, p);
        }
    }

    /// <summary>Sets a mat3 from nine floats in column-major order.</summary>
    public static void UniformMatrix3(int location, ReadOnlySpan<float> columnMajor)
    {
        // Nine floats must be present, because one matrix is sent whatever the length of the span.
        // The zero in the call means the data is not to be transposed.
        fixed (float* p = columnMajor)
        {
            _uniformMatrix3fv(location, 1, 0, p);
        }
    }

    public static uint GenTexture()
    {
        uint id;
        _genTextures(1, &id);
        return id;
    }

    public static void DeleteTexture(uint id) => _deleteTextures(1, &id);

    /// <summary>
    /// Binds on the unit last chosen by ActiveTexture, and zero unbinds. The upload, parameter and
    /// mipmap methods below carry no texture name, so they change whatever is bound here.
    /// </summary>
    public static void BindTexture(int target, uint id) => _bindTexture(target, id);

    /// <summary>
    /// Takes a plain index: unit 2 becomes 0x84C2. The choice persists, so a later BindTexture
    /// meant for another unit needs its own call first.
    /// </summary>
    public static void ActiveTexture(int unit) => _activeTexture(Texture0 + unit);

    /// <summary>
    /// Allocates level 0 of the bound texture and fills it. An empty span is passed as null, by
    /// which GL reserves the storage with undefined contents, as needed for a render target.
    /// Otherwise the span must cover every row, padded to UnpackAlignment, because GL derives the
    /// amount it reads from the size, format and type.
    /// </summary>
    public static void TexImage2D(int internalFormat, int width, int height, int format, int type, ReadOnlySpan<byte> pixels)
    {
        fixed (byte* p = pixels)
        {
            _texImage2D(Texture2D, 0, internalFormat, width, height, 0, format, type, pixels.IsEmpty ? null : p);
        }
    }

    /// <summary>
    /// Overwrites the rectangle at the texture's origin and keeps the existing storage, so
    /// TexImage2D must have allocated at least this size before. The span holds width * height * 4
    /// bytes.
    /// </summary>
    public static void TexSubImage2D(int width, int height, ReadOnlySpan<byte> rgba)
    {
        fixed (byte* p = rgba)
        {
            _texSubImage2D(Texture2D, 0, 0, 0, width, height, Rgba, UnsignedByte, p);
        }
    }

    public static void TexParameter(int name, int value) => _texParameteri(Texture2D, name, value);

    public static void TexParameter(int name, float value) => _texParameterf(Texture2D, name, value);

    /// <summary>
    /// Derives the smaller levels from level 0 as it is now, so it must be repeated after level 0
    /// changes.
    /// </summary>
    public static void GenerateMipmap() => _generateMipmap(Texture2D);

    /// <summary>Copies the read framebuffer's pixels (its depth, for a depth texture) into the bound texture.</summary>
    public static void CopyTexSubImage2D(int width, int height) => _copyTexSubImage2D(Texture2D, 0, 0, 0, 0, 0, width, height);

    public static uint GenFramebuffer()
    {
        uint id;
        _genFramebuffers(1, &id);
        return id;
    }

    public static void DeleteFramebuffer(uint id) => _deleteFramebuffers(1, &id);

    public static void BindFramebuffer(int target, uint id) => _bindFramebuffer(target, id);

    /// <summary>
    /// Attaches level 0 to the framebuffer bound for drawing, which is what the Framebuffer target
    /// means here; bind it first. DepthAttachment requires a texture with a depth format.
    /// </summary>
    public static void FramebufferTexture(int attachment, uint texture) =>
        _framebufferTexture2D(Framebuffer, attachment, Texture2D, texture, 0);

    public static void FramebufferRenderbuffer(int attachment, uint renderbuffer) =>
        _framebufferRenderbuffer(Framebuffer, attachment, Renderbuffer, renderbuffer);

    /// <summary>
    /// Tests the framebuffer bound for drawing. Call it once the attachments are in place, since
    /// drawing to an incomplete one only raises a GL error and leaves no picture.
    /// </summary>
    public static bool IsFramebufferComplete() => _checkFramebufferStatus(Framebuffer) == FramebufferComplete;

    /// <summary>
    /// Unlike the other Gen methods this also allocates storage, for which the buffer has to be
    /// bound.
    /// </summary>
    public static uint GenRenderbuffer(int samples, int internalFormat, int width, int height)
    {
        uint id;
        _genRenderbuffers(1, &id);
        _bindRenderbuffer(Renderbuffer, id);
        // One sample must be asked for as zero, or the buffer does not match a plain texture attachment.
        _renderbufferStorageMultisample(Renderbuffer, samples > 1 ? samples : 0, internalFormat, width, height);
        // Leaves no renderbuffer bound, whatever was bound before the call.
        _bindRenderbuffer(Renderbuffer, 0);
        return id;
    }

    public static void DeleteRenderbuffer(uint id) => _deleteRenderbuffers(1, &id);

    /// <summary>
    /// Copies between equal rectangles from the read to the draw framebuffer. Equal sizes are what
    /// GL demands when the source is multisampled, so this is the form for resolving it. If mask
    /// includes DepthBufferBit, filter must be Nearest.
    /// </summary>
    public static void BlitFramebuffer(int width, int height, int mask, int filter) =>
        _blitFramebuffer(0, 0, width, height, 0, 0, width, height, mask, filter);

    /// <summary>Copies the read framebuffer's picture into the draw framebuffer's, stretched from one size to the other.</summary>
    public static void BlitFramebuffer(int fromWidth, int fromHeight, int toWidth, int toHeight, int mask, int filter) =>
        _blitFramebuffer(0, 0, fromWidth, fromHeight, 0, 0, toWidth, toHeight, mask, filter);

    /// <summary>
    /// This choice, like that of ReadBuffer, is stored in the bound framebuffer rather than the
    /// context. A depth-only framebuffer sets both to None; a colour one uses ColorAttachment0.
    /// </summary>
    public static void DrawBuffer(int buffer) => _drawBuffer(buffer);

    public static void ReadBuffer(int buffer) => _readBuffer(buffer);

    /// <summary>
    /// Fetches the driver's message for CompileShader and LinkProgram when they fail. Shaders and
    /// programs have separate query functions, so isProgram must match the kind of object behind
    /// id.
    /// </summary>
    private static string InfoLog(uint id, bool isProgram)
    {
        int length;
        if (isProgram)
        {
            _getProgramiv(id, InfoLogLength, &length);
        }
        else
        {
            _getShaderiv(id, InfoLogLength, &length);
        }

        // The reported length counts the terminating zero, so 1 is an empty message and 0 is no
        // log at all. Both give a fixed text, so a failure does not carry an empty message.
        if (length <= 1)
        {
            return "(no message)";
        }

        var buffer = new byte[length];
        fixed (byte* p = buffer)
        {
            int written;
            if (isProgram)
            {
                _getProgramInfoLog(id, length, &written, p);
            }
            else
            {
                _getShaderInfoLog(id, length, &written, p);
            }

            // The written count leaves out the terminating zero, so decoding stops before it;
            // clamping at zero keeps a negative count from making GetString throw. Trim drops the
            // line breaks that drivers put at the end.
            return System.Text.Encoding.UTF8.GetString(buffer, 0, System.Math.Max(0, written)).Trim();
        }
    }
}
