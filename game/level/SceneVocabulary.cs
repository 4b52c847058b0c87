namespace Jailbird.Game.Level;

/// <summary>
/// The strings the game's code shares with its scene content. Comparisons are exact and case-sensitive;
/// content must carry exactly these tags and names. The whole table is kept here, also the entries that
/// only the bus missions and the hook read, so content can be built against it. The on-screen axes are
/// in <see cref="Flight.FlightAxes"/>.
/// </summary>
public static class SceneVocabulary
{
    /// <summary>The only value ever stored in <see cref="GameManager.GameStatus"/>: the level is lost.</summary>
    public const string Loose = "Loose";

    // Tags compared on contact or searched for.
    public const string GameControllerTag = "GameController";
    public const string ObjectiveTag = "Objective";
    public const string GroundTag = "Ground";
    public const string WaterTag = "Water";
    public const string HookTag = "Hook";
    public const string FinishPointTag = "FinishPoint";
    public const string PrisonerTag = "Prisoner";
    public const string MainCanvasTag = "MainCanvas";
    public const string SecondaryCanvasTag = "SecondaryCanvas";
    public const string ArmyTag = "Army";
    public const string StairsTag = "Stairs";
    public const string PrisonDoorTag = "PrisonDoor";
    public const string ParentPrisonerTag = "ParentPrisoner";
    public const string SixthLevelPrisonerTag = "6thLevelPrisoner";
    public const string TransportedPrisonerTag = "TransportedPrisoner";

    /// <summary>Written onto the hook after hook-up, so that it fires only once.</summary>
    public const string UntaggedTag = Engine.Scene.SceneObject.Untagged;

    // Object names compared on contact or searched for.
    public const string AllAudioSourcesName = "All Audio Sources";
    public const string FinishPointName = "FinishPoint";
    public const string FinishPointTestDriveName = "FinishPointTestDrive";
    public const string PickPrissionName = "PickPrission";
    public const string OilParkingName = "OilParking";

    /// <summary>Child of the aircraft that follows its position and heading.</summary>
    public const string HeliPivotName = Flight.RotorcraftController.PivotName;

    // Animation triggers.
    public const string WalkTrigger = "Walk";
    public const string DeathTrigger = "Death";
    public const string DoorTrigger = "Door";
}
