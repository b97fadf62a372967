/*
 * Each call to Feed pushes the pointer position, the left button and the state of every mapped key
 * into the engine's Input. The key table is built once, when the type initialises, by matching
 * engine key names to Raylib's.
 */
using System.Numerics;
using CoveAngler.Engine;
using Raylib_cs;

namespace CoveAngler.Desktop;

/// <summary>Reads the mouse (standing in for touch) and keyboard from Raylib and reports them to the engine's input.</summary>
internal sealed class RaylibInput
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyMap();

    public void Feed()
    {
        var mouse = Raylib.GetMousePosition();
        // Raylib measures y down from the top, so it is flipped: in a 720-high window, 100 becomes
        // 620.
        var position = new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y);
        Input.SetRawPointer(position, Raylib.IsMouseButtonDown(MouseButton.Left));
        foreach (var (key, raylib) in Keys)
            Input.SetRawKey(key, Raylib.IsKeyDown(raylib));
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            var name = key.ToString();
            // Digit7 ends in '7', giving Zero + 7, which relies on consecutive digit key codes.
            if (name.StartsWith("Digit", StringComparison.Ordinal))
                map.Add((key, KeyboardKey.Zero + (name[^1] - '0')));
            else if (key == Key.Equals)
                map.Add((key, KeyboardKey.Equal));
            else if (Enum.TryParse<KeyboardKey>(name, out var raylib))
                map.Add((key, raylib));
            else
                Log.Debug($"key {name} has no keyboard counterpart");
        }
        return map.ToArray();
    }
}
