using Raylib_cs;

namespace PrimalHunt.Desktop;

/// <summary>The executable's entry: opens the window and runs the game until it is closed.</summary>
internal static class DesktopApp
{
    public static int Run(string[] args)
    {
        _ = args;
        Raylib.InitWindow(1280, 720, "Primal Hunt");
        Raylib.SetTargetFPS(60);
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkGreen);
            Raylib.DrawText("Primal Hunt", 40, 40, 40, Color.RayWhite);
            Raylib.EndDrawing();
        }

        Raylib.CloseWindow();
        return 0;
    }
}
