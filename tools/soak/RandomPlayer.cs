using System.Numerics;
using FiringLine.Desktop;
using Raylib_cs;

namespace FiringLine.Soak;

/// <summary>
/// A player who does not care: each frame the window's input as a random hand would leave it —
/// clicks and long presses anywhere, drags, wheel turns, and the game's keys held for a few frames,
/// with pauses between. It stands in for the window's own input, so the host's input translation
/// turns it into the engine's events exactly as it does real input.
/// </summary>
public sealed class RandomPlayer : IRawInput
{
    private static readonly KeyboardKey[] GameKeys =
    {
        KeyboardKey.Escape, KeyboardKey.Space, KeyboardKey.R, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down,
        KeyboardKey.W, KeyboardKey.A, KeyboardKey.S, KeyboardKey.D,
    };

    private readonly Random random;
    private readonly Func<bool> backAllowed;
    private Vector2 from;
    private Vector2 to;
    private int framesLeft;
    private int framesTotal;
    private bool dragging;
    private bool leftHeld;
    private bool rightHeld;
    private KeyboardKey keyHeld = KeyboardKey.Null;

    /// <param name="backAllowed">False where the back key would quit the game (the soak must go on).</param>
    public RandomPlayer(int seed, Func<bool> backAllowed)
    {
        random = new Random(seed);
        this.backAllowed = backAllowed;
    }

    public float Width { get; set; } = 1280f;

    public float ScreenHeight { get; set; } = 720f;

    public Vector2 MousePosition { get; private set; }

    public float WheelMove { get; private set; }

    public int TouchPointCount => 0;

    /// <summary>Actions begun so far, by kind (for the report).</summary>
    public int Clicks { get; private set; }

    public int Drags { get; private set; }

    public int Wheels { get; private set; }

    public int Keys { get; private set; }

    /// <summary>What the hand is doing, for a report.</summary>
    public string Doing => $"mouse {MousePosition.X:0},{MousePosition.Y:0}, left {(leftHeld ? "held" : "up")}, right {(rightHeld ? "held" : "up")}, key {keyHeld}";

    public int GetTouchPointId(int index) => index;

    public Vector2 GetTouchPosition(int index) => MousePosition;

    public bool IsMouseButtonDown(int button) => button switch
    {
        0 => leftHeld,
        1 => rightHeld,
        _ => false,
    };

    public bool IsKeyDown(KeyboardKey key) => key != KeyboardKey.Null && key == keyHeld;

    public bool IsWindowFocused => true;

    public bool IsCursorOnWindow => true;

    // The hand moves the pointer by positions, holds keys for frames and has no gamepad.
    public Vector2 MouseDelta => Vector2.Zero;

    public KeyboardKey NextPressedKey() => KeyboardKey.Null;

    public bool IsGamepadAvailable => false;

    public bool IsGamepadButtonDown(GamepadButton button) => false;

    public float GetGamepadAxis(GamepadAxis axis) => 0f;

    public void CaptureCursor(bool captured)
    {
    }

    /// <summary>Moves the hand on by one frame.</summary>
    public void NextFrame()
    {
        WheelMove = 0f;
        if (framesLeft > 0)
        {
            framesLeft--;
            if (dragging)
            {
                MousePosition = Vector2.Lerp(from, to, 1f - framesLeft / (float)framesTotal);
            }

            return;
        }

        if (leftHeld || rightHeld || keyHeld != KeyboardKey.Null)
        {
            // Let go, and leave one frame before the next action so the release is seen on its own.
            leftHeld = rightHeld = dragging = false;
            keyHeld = KeyboardKey.Null;
            framesLeft = 1;
            return;
        }

        Begin(random.Next(100));
    }

    private void Begin(int roll)
    {
        switch (roll)
        {
            case < 45:
                MousePosition = AnyPoint();
                leftHeld = true;
                framesLeft = random.Next(100) < 90 ? random.Next(2, 6) : random.Next(30, 120);
                Clicks++;
                break;
            case < 65:
                from = AnyPoint();
                to = AnyPoint();
                MousePosition = from;
                leftHeld = dragging = true;
                framesLeft = framesTotal = random.Next(8, 40);
                Drags++;
                break;
            case < 70:
                MousePosition = AnyPoint();
                rightHeld = true;
                framesLeft = random.Next(2, 60);
                Clicks++;
                break;
            case < 80:
                MousePosition = AnyPoint();
                WheelMove = random.Next(2) == 0 ? -1f : 1f;
                framesLeft = random.Next(1, 4);
                Wheels++;
                break;
            case < 92:
                var key = GameKeys[random.Next(GameKeys.Length)];
                if (key == KeyboardKey.Escape && !backAllowed())
                {
                    key = KeyboardKey.Space;
                }

                keyHeld = key;
                framesLeft = random.Next(2, 6);
                Keys++;
                break;
            default:
                framesLeft = random.Next(5, 60);
                break;
        }
    }

    private Vector2 AnyPoint() => new((float)(random.NextDouble() * Width), (float)(random.NextDouble() * ScreenHeight));
}
