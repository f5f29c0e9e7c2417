using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace PrismVolley.Desktop.Drawing;

/// <summary>
/// Puts a texture's level on the card with glTexSubImage2D, as MonoGame's SetData does, but without the glFinish
/// MonoGame adds after every SetData for uploads made from other threads: on a software renderer that holds the
/// window thread until everything queued so far is drawn, several times over at the start. glTexSubImage2D has
/// read the pixels when it returns, so an upload on the window thread needs no wait. Where MonoGame's texture name
/// or the GL calls cannot be reached, or GL reports an error, MonoGame's SetData does it, and the log says why once.
/// </summary>
internal sealed unsafe class TextureUpload
{
    /// <summary>Set to "setdata" to put every texture on the card through MonoGame's SetData (to compare the two).</summary>
    public const string Variable = "PRISM_VOLLEY_TEXTURE_UPLOAD";
    private const int Texture2D = 0x0DE1;
    private const int TextureBinding2D = 0x8069;
    private const int UnpackAlignment = 0x0CF5;
    private const int Rgba = 0x1908;
    private const int UnsignedByte = 0x1401;
    private const int NoError = 0;
    private readonly Action<string>? _told;
    private readonly int _windowThread = Environment.CurrentManagedThreadId;
    private GlCalls? _gl;
    private bool _direct;

    /// <param name="told">told, once, why textures go on the card through MonoGame's SetData instead</param>
    public TextureUpload(Action<string>? told = null)
    {
        _told = told;
        _direct = Environment.GetEnvironmentVariable(Variable) != "setdata";
    }

    /// <summary>Whether uploads still go straight to GL (false once a fallback was needed).</summary>
    public bool Direct => _direct;

    /// <summary>Puts a whole level of RGBA bytes (row 0 at the top) on <paramref name="texture"/>.</summary>
    public void Level(Texture2D texture, int level, byte[] rgba)
    {
        var width = Math.Max(1, texture.Width >> level);
        var height = Math.Max(1, texture.Height >> level);
        if (!TryDirect(texture, level, new Rectangle(0, 0, width, height), rgba, 0, rgba.Length))
            texture.SetData(level, null, rgba, 0, rgba.Length);
    }

    /// <summary>
    /// Puts a rectangle of a level on the texture, as <see cref="Texture2D.SetData{T}(int, Rectangle?, T[], int, int)"/>
    /// does: <paramref name="count"/> bytes from <paramref name="start"/>, the rectangle's rows one after another.
    /// </summary>
    public void Area(Texture2D texture, int level, Rectangle area, byte[] rgba, int start, int count)
    {
        if (!TryDirect(texture, level, area, rgba, start, count)) texture.SetData(level, area, rgba, start, count);
    }

    private bool TryDirect(Texture2D texture, int level, Rectangle area, byte[] rgba, int start, int count)
    {
        // MonoGame hands an upload from another thread to the window thread itself; so does its SetData.
        if (!_direct || Environment.CurrentManagedThreadId != _windowThread) return false;
        if (texture.Format != SurfaceFormat.Color || !Fits(texture.Width, texture.Height, texture.LevelCount, level, area, rgba.Length, start, count))
            return false; // SetData says what is wrong, in MonoGame's words
        if (_gl == null && !Reach(texture)) return false;
        var gl = _gl!;
        var name = GlName(texture);
        // Errors left by earlier calls are not this upload's (GL keeps at most one of each kind).
        for (var i = 0; i < 8 && gl.GetError() != NoError; i++)
        {
        }
        int bound;
        gl.GetIntegerv(TextureBinding2D, &bound);
        gl.BindTexture(Texture2D, name);
        gl.PixelStorei(UnpackAlignment, 4);
        fixed (byte* pixels = rgba) gl.TexSubImage2D(Texture2D, level, area.X, area.Y, area.Width, area.Height, Rgba, UnsignedByte, pixels + start);
        var error = gl.GetError();
        // MonoGame remembers which texture each unit holds: it must find the one it left there.
        gl.BindTexture(Texture2D, bound);
        if (error == NoError) return true;
        GiveUp($"GL refused a texture level (error 0x{error:X4}, {area.Width} x {area.Height})");
        return false;
    }

    /// <summary>
    /// Whether <paramref name="count"/> bytes from <paramref name="start"/> are exactly the rectangle, lie within the
    /// array, and the rectangle within the level: GL reads as many bytes as the rectangle holds, wherever they end.
    /// </summary>
    internal static bool Fits(int textureWidth, int textureHeight, int levelCount, int level, Rectangle area, int length, int start, int count)
    {
        if (level < 0 || level >= levelCount) return false;
        var width = Math.Max(1, textureWidth >> level);
        var height = Math.Max(1, textureHeight >> level);
        return area is { X: >= 0, Y: >= 0, Width: > 0, Height: > 0 } && area.Right <= width && area.Bottom <= height &&
               start >= 0 && count == area.Width * area.Height * 4 && start <= length - count;
    }

    private bool Reach(Texture2D texture)
    {
        try
        {
            if (GlName(texture) <= 0) return GiveUp("the texture has no GL name");
            _gl = GlCalls.Load();
            return _gl != null || GiveUp("the GL calls could not be found");
        }
        catch (Exception ex) when (ex is MissingFieldException or DllNotFoundException or EntryPointNotFoundException)
        {
            return GiveUp(ex.Message);
        }
    }

    private bool GiveUp(string why)
    {
        _direct = false;
        _told?.Invoke($"Textures go on the card through MonoGame's SetData, which waits for the card after each one: {why}");
        return false;
    }

    // MonoGame keeps the GL texture's name in an internal field of every texture.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "glTexture")]
    private static extern ref int GlName(Texture texture);

    /// <summary>The few GL entry points an upload needs, from the context current on the window thread.</summary>
    private sealed class GlCalls
    {
        public delegate* unmanaged<int> GetError;
        public delegate* unmanaged<int, int*, void> GetIntegerv;
        public delegate* unmanaged<int, int, void> BindTexture;
        public delegate* unmanaged<int, int, void> PixelStorei;
        public delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> TexSubImage2D;

        public static GlCalls? Load()
        {
            var calls = new GlCalls
            {
                GetError = (delegate* unmanaged<int>)SDL_GL_GetProcAddress("glGetError"),
                GetIntegerv = (delegate* unmanaged<int, int*, void>)SDL_GL_GetProcAddress("glGetIntegerv"),
                BindTexture = (delegate* unmanaged<int, int, void>)SDL_GL_GetProcAddress("glBindTexture"),
                PixelStorei = (delegate* unmanaged<int, int, void>)SDL_GL_GetProcAddress("glPixelStorei"),
                TexSubImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)SDL_GL_GetProcAddress("glTexSubImage2D"),
            };
            return calls.GetError == null || calls.GetIntegerv == null || calls.BindTexture == null || calls.PixelStorei == null ||
                   calls.TexSubImage2D == null ? null : calls;
        }

        [DllImport("libSDL2-2.0.so.0", CallingConvention = CallingConvention.Cdecl)]
        private static extern IntPtr SDL_GL_GetProcAddress([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
    }
}
