/*
 * Replays the state half of a captured frame: Apply carries out pass, culling, depth-mask and
 * depth-clear commands through rlgl and returns whether it handled the command, so the caller
 * knows which ones are left for it to draw. The commands change global GL state, so they have to
 * come in recorded order, with each PassCommand closed by an EndPassCommand.
 */
using Ashgrove.Engine.Raylib;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Ashgrove.Bench.Render;

/// <summary>The pass, culling, depth and clearing commands of a captured frame, replayed the renderer's way.</summary>
internal static class ReplayState
{
    /// <summary>Carries out <paramref name="command"/> if it is a state command; false for the drawing ones.</summary>
    public static bool Apply(DrawCommand command, bool depthTest = true)
    {
        switch (command)
        {
            case ClearDepthCommand:
                ClearDepth();
                return true;
            case PassCommand p:
                // Queued vertices are flushed first, or they would be drawn with the new pass's
                // matrices. The projection pushed here is the one EndMode3D pops in the
                // EndPassCommand case.
                Rlgl.DrawRenderBatchActive();
                Rlgl.MatrixMode(Raylib_cs.MatrixMode.Projection);
                Rlgl.PushMatrix();
                Rlgl.SetMatrixProjection(p.Projection);
                Rlgl.MatrixMode(Raylib_cs.MatrixMode.ModelView);
                Rlgl.LoadIdentity();
                Rlgl.SetMatrixModelView(p.ModelView);
                if (depthTest)
                    Rlgl.EnableDepthTest();
                else
                    Rlgl.DisableDepthTest();
                Rlgl.EnableBackfaceCulling();
                return true;
            case EndPassCommand:
                // Culling goes back on with face 1, so a CullCommand from inside the pass does not
                // carry over.
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(1);
                Rl.EndMode3D();
                return true;
            case CullCommand c:
                if (c.CullingOff)
                    Rlgl.DisableBackfaceCulling();
                else
                    Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(c.CullFace);
                return true;
            case DepthMaskCommand d:
                if (d.Write)
                    Rlgl.EnableDepthMask();
                else
                    Rlgl.DisableDepthMask();
                return true;
            default:
                return false;
        }
    }

    /// <summary>Clears depth only: glClear honours the colour write mask.</summary>
    public static void ClearDepth()
    {
        // Flushing first keeps drawing batched before the clear from being tested against the
        // emptied depth buffer.
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }
}
