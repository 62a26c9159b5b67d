using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Brickfuse.Desktop;

/// <summary>
/// The text typed and the files dropped onto the window since the last frame. Raylib keeps typed characters only
/// until its next poll of the window's events, so they are collected after every poll, as the key taps are; a drop
/// waits in raylib until it is taken.
/// </summary>
internal static class TextTaps
{
    private static readonly StringBuilder Typed = new();
    private static readonly List<string> Dropped = new();

    /// <summary>Drains raylib's queue of typed characters and takes any files dropped since the last call.</summary>
    public static unsafe void Collect()
    {
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= ' ' && c <= 0x10FFFF && !(c >= 0xD800 && c <= 0xDFFF)) Typed.Append(char.ConvertFromUtf32(c));
        if (!Raylib.IsFileDropped()) return;
        var files = Raylib.LoadDroppedFiles();
        try
        {
            for (int i = 0; i < files.Count; i++)
                if (Marshal.PtrToStringUTF8((IntPtr)files.Paths[i]) is string path) Dropped.Add(path);
        }
        finally
        {
            Raylib.UnloadDroppedFiles(files);
        }
    }

    /// <summary>Hands what was collected to the frame's input and forgets it.</summary>
    public static void WriteTo(Brickfuse.Engine.InputState state)
    {
        if (Typed.Length > 0)
        {
            state.Type(Typed.ToString());
            Typed.Clear();
        }
        if (Dropped.Count > 0)
        {
            state.DropFiles(Dropped.ToArray());
            Dropped.Clear();
        }
    }
}
