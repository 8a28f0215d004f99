using FiringLine.Desktop;
using FiringLine.Engine;
using Raylib_cs;

namespace FiringLine.DesktopBench;

/// <summary>
/// Pictures to check that leaving things out changes nothing: with the engine held still (no step
/// between them), one frame as the host draws it, one with its culling off (everything drawn, as
/// before culling) and one of a bare loop taken at that moment, saved into a folder and compared
/// pixel by pixel.
/// </summary>
internal static unsafe class SamePictures
{
    public static void Take(DesktopHost host, string folder, string name)
    {
        Directory.CreateDirectory(folder);
        var culled = Path.Combine(Path.GetFullPath(folder), $"{name}-host.png");
        var everything = Path.Combine(Path.GetFullPath(folder), $"{name}-host-unculled.png");
        var loop = Path.Combine(Path.GetFullPath(folder), $"{name}-bare.png");
        DrawAsTheHost(host, culled);
        host.Renderer!.CullByBounds = false;
        DrawAsTheHost(host, everything);
        host.Renderer.CullByBounds = true;
        using (var bare = BareScene.Capture(host.Context!, FontSet.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts")), host.Renderer.Quality))
        {
            bare.DrawFrame(() => ScreenshotWriter.Save(loop));
        }

        Console.WriteLine($"{name}: pictures in {folder}; host against host without culling: {Compare(culled, everything)}; host against bare loop: {Compare(culled, loop)}");
    }

    // One frame drawn as the host's loop draws it, without stepping the engine.
    private static void DrawAsTheHost(DesktopHost host, string path)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        host.Renderer!.Render(host.Context!, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        host.Interface!.Render(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetRenderWidth());
        ScreenshotWriter.Save(path);
        Raylib.EndDrawing();
    }

    private static string Compare(string a, string b)
    {
        var first = Raylib.LoadImage(a);
        var second = Raylib.LoadImage(b);
        try
        {
            if (first.Width != second.Width || first.Height != second.Height)
            {
                return "the sizes differ";
            }

            Raylib.ImageFormat(ref first, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFormat(ref second, PixelFormat.UncompressedR8G8B8A8);
            var p = (byte*)first.Data;
            var q = (byte*)second.Data;
            var pixels = first.Width * first.Height;
            var differ = 0;
            var most = 0;
            for (var i = 0; i < pixels; i++)
            {
                var worst = 0;
                for (var c = 0; c < 3; c++)
                {
                    worst = Math.Max(worst, Math.Abs(p[i * 4 + c] - q[i * 4 + c]));
                }

                if (worst > 0)
                {
                    differ++;
                    most = Math.Max(most, worst);
                }
            }

            return differ == 0 ? "the same" : $"{differ} of {pixels} pixels differ, by at most {most} of 255";
        }
        finally
        {
            Raylib.UnloadImage(first);
            Raylib.UnloadImage(second);
        }
    }
}
