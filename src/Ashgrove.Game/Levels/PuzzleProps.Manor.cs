using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Game.Puzzles;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Levels;

// The manor's puzzles: the study's levers and safe keypad, the kitchen's padlock.
public sealed partial class PuzzleProps
{
    /// <summary>
    /// A row of levers on a board, each with a lamp above it that glows green while the lever stands right. The
    /// levers' settings come from <paramref name="start"/>, <paramref name="startUp"/>, <paramref name="solution"/> and <paramref name="links"/>.
    /// </summary>
    public LeverPuzzle Levers(string name, Vector3 center, float yaw, int positions, int[] start, bool[] startUp, int[] solution,
        int[][] links, int hint, float lampHeight = 0.3f)
    {
        int count = start.Length;
        float width = 0.3f + count * 0.25f;
        var board = Board(name, center, yaw, new Vector2(width, 0.6f), _m.DarkWood);
        var lever = new LeverPuzzle
        {
            HowManyLeverPosition = positions,
            LeverPositionList = [.. start],
            LeverDirectionUpList = [.. startUp],
            LeverSolutionList = [.. solution],
            LeverDirectionUpSolutionList = [.. startUp],
            Emission_Off = new Color(0.02f, 0.03f, 0.02f),
            Emission_On = new Color(0.2f, 1.2f, 0.35f),
        };
        for (int i = 0; i < count; i++)
        {
            var root = _trinkets.Lever(PieceNames.Lever(i), board.Transform.TransformPoint(new Vector3(-width / 2f + 0.27f + i * 0.25f, -0.05f, 0.03f)), yaw, board.Transform);
            var arm = root.Transform.Find("Arm")!.SceneObject;
            arm.Name = i.ToString();
            PuzzleRig.Pressable(arm.Transform.Find(PieceNames.Handle)!.SceneObject, new Vector3(2.5f, 1.1f, 2.5f));
            lever.tilesList.Add(arm);
            var lamp = _kit.LocalBall("Lamp_" + i, root.Transform, new Vector3(0f, lampHeight, 0.02f), new Vector3(0.05f), _m.GreenGlow.Clone("lamp_" + name + i), isStatic: false);
            lever.lightList.Add(lamp.GetComponent<MeshRenderer>());
            lever.linkLever.Add(new LinkLever { _leverList = [.. links[i]] });
        }
        return Rig.Make(board, lever, hint, new Vector3(0f, 0.33f, 0.05f), new Vector3(0f, 0.02f, 0.95f), Vector3.Zero);
    }

    /// <summary>
    /// A brass keypad on <paramref name="door"/> at <paramref name="local"/>: keys 1–9, C (clear) and 0 under a display of
    /// glowing seven-segment digits, one per digit of <paramref name="code"/>.
    /// </summary>
    public DigicodePuzzle Keypad(string name, Transform door, Vector3 local, string code, int hint)
    {
        var pad = PuzzleRig.marker(name, door, local);
        var t = pad.Transform;
        // The plate backs the display and every key row down to C and 0.
        _kit.LocalBox("Plate", t, new Vector3(0f, -0.01f, 0f), new Vector3(0.15f, 0.3f, 0.012f), _m.Brass, isStatic: false);
        var keypad = new DigicodePuzzle { resultCode = code, a_KeyPressed = PuzzleSounds.Beep, a_WrongCode = PuzzleSounds.Buzz, a_WrongCodeVolume = 0.6f };
        var ink = new Color(0.9f, 0.85f, 0.7f);
        var keyFace = new Color(0.12f, 0.11f, 0.1f);
        for (int k = 0; k <= 9; k++)
            keypad.keyStringList.Add(k.ToString());
        // Rows top to bottom: 1 2 3 / 4 5 6 / 7 8 9 / C 0. Seen from the front (+z), local +x lies on the viewer's left.
        int[] layout = [1, 2, 3, 4, 5, 6, 7, 8, 9, -1, 0];
        var keys = new SceneObject?[10];
        for (int i = 0; i < layout.Length; i++)
        {
            int k = layout[i];
            var at = new Vector3(0.04f - 0.04f * (i % 3), -0.02f - 0.036f * (i / 3), 0.01f);
            string keyName = k < 0 ? PuzzleKind.ResetPieceName : k.ToString();
            var key = _kit.LocalBox(keyName, t, at, new Vector3(0.03f, 0.028f, 0.012f),
                new Material("key_" + keyName, Color.White, PuzzleTextures.Glyph(k < 0 ? PuzzleTextures.ClearSign : k, ink, keyFace)), isStatic: false);
            PuzzleRig.Pressable(key, Vector3.One);
            if (k >= 0)
                keys[k] = key;
        }
        keypad.tilesList = [.. keys];
        var display = pad.AddComponent(new SegmentDisplay { keypad = keypad });
        _kit.LocalBox("Glass", t, new Vector3(0f, 0.1f, 0.004f), new Vector3(0.13f, 0.045f, 0.01f), _m.NightGlass, isStatic: false);
        for (int cell = 0; cell < code.Length; cell++)
            segments(display, t, new Vector3(0.045f - 0.03f * cell, 0.1f, 0.011f));
        return Rig.Make(pad, keypad, hint, new Vector3(0f, 0.16f, 0.02f), new Vector3(0f, 0.02f, 0.42f), new Vector3(0f, 0.03f, 0f));
    }

    // Seven thin bars a to g of one digit cell centred on local; b and c on the viewer's right, at local −x.
    void segments(SegmentDisplay display, Transform t, Vector3 local)
    {
        const float w = 0.014f, h = 0.014f, bar = 0.003f;
        (Vector3 At, Vector3 Size)[] bars =
        [
            (new(0f, h, 0f), new(w, bar, bar)), (new(-w / 2f, h / 2f, 0f), new(bar, h, bar)), (new(-w / 2f, -h / 2f, 0f), new(bar, h, bar)),
            (new(0f, -h, 0f), new(w, bar, bar)), (new(w / 2f, -h / 2f, 0f), new(bar, h, bar)), (new(w / 2f, h / 2f, 0f), new(bar, h, bar)),
            (new(0f, 0f, 0f), new(w, bar, bar)),
        ];
        foreach (var (at, size) in bars)
        {
            var segment = _kit.LocalBox("Segment", t, local + at, size, new Material("segment", new Color(0.15f, 0.03f, 0.02f)) { EmissionColor = display.darkColor }, isStatic: false);
            display.segments.Add(segment.GetComponent<MeshRenderer>());
        }
    }

    /// <summary>
    /// A padlock of number wheels turning about a shared axle, each showing ten engraved numbers; the number read at
    /// the front is the wheel's position.
    /// </summary>
    public cylinderPuzzle DialLock(string name, Vector3 position, float yaw, int[] start, int[] solution, int positions, int hint)
    {
        var padlock = LevelKit.Empty(name, position, yaw);
        var t = padlock.Transform;
        _kit.LocalBox("Body", t, new Vector3(0f, 0.01f, -0.01f), new Vector3(0.16f, 0.1f, 0.03f), _m.Brass, isStatic: false);
        _kit.LocalBox("Shackle", t, new Vector3(0f, 0.085f, -0.01f), new Vector3(0.08f, 0.06f, 0.012f), _m.Iron, isStatic: false);
        var dials = new cylinderPuzzle
        {
            puzzleType = cylinderPuzzle.TurnAboutX,
            HowManyCylinderPosition = positions,
            CylinderPositionList = [.. start],
            CylinderSolutionList = [.. solution],
        };
        var ink = new Color(0.95f, 0.9f, 0.75f);
        var ground = new Color(0.1f, 0.09f, 0.08f);
        const float radius = 0.022f;
        for (int c = 0; c < start.Length; c++)
        {
            // The first wheel on the left of a player facing the front (+z), where local +x lies on the left.
            var wheel = PuzzleRig.marker(c.ToString(), t, new Vector3(0.04f - 0.04f * c, 0.005f, 0.012f));
            _kit.LocalColumn("Rim", wheel.Transform, Vector3.Zero, radius * 0.95f, 0.03f, _m.Iron, Euler.ToQuaternion(0f, 0f, 90f), isStatic: false);
            for (int n = 0; n < positions; n++)
            {
                // Number n faces the viewer when the wheel stands at position n.
                var face = Euler.ToQuaternion(360f / positions * n, 0f, 0f);
                var plate = _kit.LocalBox("Number", wheel.Transform, Vector3.Transform(new Vector3(0f, 0f, radius), face), new Vector3(0.026f, 0.013f, 0.002f),
                    new Material("dial_" + n, Color.White, PuzzleTextures.Glyph(n, ink, ground)), isStatic: false);
                plate.Transform.LocalRotation = face;
            }
            var grip = PuzzleRig.marker(PieceNames.Grip, wheel.Transform, Vector3.Zero);
            PuzzleRig.Pressable(grip, new Vector3(0.032f, 0.05f, 0.05f));
            dials.tilesList.Add(wheel);
        }
        // Two red marks beside the wheels show the line the numbers are read on.
        foreach (float x in (ReadOnlySpan<float>)[-0.07f, 0.07f])
            _kit.LocalBox("Mark", t, new Vector3(x, 0.005f, 0.03f), new Vector3(0.012f, 0.004f, 0.004f), _m.RedGlow, isStatic: false);
        return Rig.Make(padlock, dials, hint, new Vector3(0f, 0.08f, 0.03f), new Vector3(0f, 0.03f, 0.32f), Vector3.Zero);
    }
}
