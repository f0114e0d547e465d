using System.Diagnostics;

namespace Ashgrove.Game.Tests.Render;

/// <summary>
/// Starts the real program in a window and takes a screenshot. Runs only where a display exists (CI provides one
/// with Xvfb); elsewhere it passes without doing anything.
/// </summary>
[Trait("Category", "Render")]
public class RenderSmokeTests
{
    [Theory]
    [InlineData("--sandbox")] // the engine's test room
    [InlineData("--fullscreen=false")] // the game: the title menu over the manor at night
    public void The_program_renders_a_lit_frame_and_saves_a_screenshot(string scene)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return;
        string dir = Directory.CreateTempSubdirectory("ashgrove-render-").FullName;
        string shot = Path.Combine(dir, "shot.png");
        string program = Path.Combine(AppContext.BaseDirectory, "Ashgrove.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { program, scene, "--mute", "--data-dir", dir, "--screenshot", shot, "--frames", "30" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using var process = Process.Start(start)!;
        string log = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(120_000), "the program did not exit");
        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}: {log}");
        // Frames are shown one update late, but the picture saved is the one of the frame asked for.
        Assert.Contains("after 30 frames", log);
        byte[] png = File.ReadAllBytes(shot);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        // A black or empty frame compresses to a few kilobytes; a lit, textured room does not.
        Assert.True(png.Length > 100_000, $"screenshot is only {png.Length} bytes");
    }
}
