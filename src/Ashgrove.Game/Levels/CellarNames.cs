namespace Ashgrove.Game.Levels;

/// <summary>Fixed names of the Cellar's objects, which tests, scripts and the game code find them by.</summary>
public static class CellarNames
{
    public const string Spawn_0 = "Spawn_0";
    public const string Trigger_CellarArrival = "Trigger_CellarArrival";
    public const string Pack_StunInjection = "Pack_StunInjection";
    public const string Pickup_Axe = "Pickup_Axe";
    public const string Pickup_Hammer = "Pickup_Hammer";
    public const string Puzzle_Pipes = "Puzzle_Pipes";
    public const string Gate_Boiler = "Gate_Boiler";
    public const string Puzzle_Sliding = "Puzzle_Sliding";
    public const string Niche_Wine = "Niche_Wine";
    public const string Puzzle_Gears = "Puzzle_Gears";

    /// <summary>The lever in Niche_Wine, shown when the mosaic is solved; it opens Gate_WineCellar.</summary>
    public const string Puzzle_NicheLever = "Puzzle_NicheLever";

    /// <summary>The iron grille on the corridor side of Door_WineCellar.</summary>
    public const string Gate_WineCellar = "Gate_WineCellar";

    /// <summary>The view that shows the grille opening when the niche's lever is pulled.</summary>
    public const string Cam_WineCellarGate = "Cam_WineCellarGate";
    public const string Door_WineCellar = "Door_WineCellar";
    public const string Monster_Dog = "Monster_Dog";
    public const string PatrolPoints = "PatrolPoints";
    public const string Corpse_Corridor = "Corpse_Corridor";
    public const string Radio_Corridor = "Radio_Corridor";
    public const string Trap_Saw = "Trap_Saw";
    public const string Trap_SlidingBlade = "Trap_SlidingBlade";
    public const string Trap_TurningSpikes = "Trap_TurningSpikes";
    public const string Trap_SpikeCeiling = "Trap_SpikeCeiling";
    public const string Captive = "Captive";
    public const string BombTimer = "BombTimer";
    public const string BombText = "BombText";
    public const string Puzzle_StopTrap = "Puzzle_StopTrap";
    public const string CheckPoint_TrapRoom = "CheckPoint_TrapRoom";
    public const string Puzzle_Logic = "Puzzle_Logic";

    /// <summary>The lamps that light when the logic board gives power: on the board and on the lift's call panel.</summary>
    public const string Lamp_LogicPower = "Lamp_LogicPower";
    public const string LiftPanel_Power = "LiftPanel_Power";
    public const string LiftPanel = "LiftPanel";
    public const string Trigger_GhostChase = "Trigger_GhostChase";
    public const string Ghost_Chaser = "Ghost_Chaser";
    public const string Lift_Cabin = "Lift_Cabin";
    public const string Trigger_End = "Trigger_End";
    public const string NavMesh_Cellar = "NavMesh_Cellar";

    /// <summary>The boxes that close the corridor's doorways to the hound's paths (not to the player).</summary>
    public const string HoundBounds = "HoundBounds";
    public const string Trigger_TrapAnnounce = "Trigger_TrapAnnounce";
    public const string Trigger_CaptiveVoice = "Trigger_CaptiveVoice";
    public const string Trigger_EndScreen = "Trigger_EndScreen";
    public const string TheEnd = "TheEnd";
    public const string Bomb = "Bomb";
    public const string CheckPoints = "CheckPoints";
    public const string Trigger_Corpse = "Trigger_Corpse";

    /// <summary>A slope tagged "DoNotClimb": the player cannot walk up it.</summary>
    public const string Chute_Coal = "Chute_Coal";
}
