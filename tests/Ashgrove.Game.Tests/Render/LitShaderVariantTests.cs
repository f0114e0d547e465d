using Ashgrove.Engine.Raylib;
using Ashgrove.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Ashgrove.Game.Tests.Render;

/// <summary>
/// Every variant of the lighting shader compiles: a room only meets some feature sets and light counts, so a
/// variant that fails to build would otherwise show up as a wrongly lit draw in one corner of one level. Runs only
/// where a display exists (CI provides one with Xvfb).
/// </summary>
[Trait("Category", "Render")]
public class LitShaderVariantTests
{
    [Fact]
    public void Every_feature_set_and_light_count_compiles()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return;
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Rl.SetConfigFlags(Raylib_cs.ConfigFlags.HiddenWindow);
        Rl.InitWindow(64, 64, "lit shader variants");
        try
        {
            var failed = new List<string>();
            for (int lights = 0; lights <= LightSelection.MaxPerDraw; lights++)
            {
                for (var features = LitShader.Features.None; features <= LitShader.Features.All; features++)
                {
                    using var shader = new LitShader(features, lights);
                    if (!shader.Compiled)
                        failed.Add($"{features} with {lights} lights");
                }
            }
            Assert.Empty(failed);
        }
        finally
        {
            Rl.CloseWindow();
        }
    }
}
