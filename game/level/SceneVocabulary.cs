namespace Jailbird.Game.Level;

/// <summary>
/// The strings the game's code shares with its scene content. Comparisons are exact and case-sensitive;
/// content must carry exactly these tags and names.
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
    public const string UntaggedTag = "Untagged";
    public const string FinishPointTag = "FinishPoint";
    public const string PrisonerTag = "Prisoner";
    public const string ArmyTag = "Army";
    public const string StairsTag = "Stairs";
    public const string PrisonDoorTag = "PrisonDoor";
    public const string MainCanvasTag = "MainCanvas";
    public const string SecondaryCanvasTag = "SecondaryCanvas";
    public const string ParentPrisonerTag = "ParentPrisoner";
    public const string SixthLevelPrisonerTag = "6thLevelPrisoner";
    public const string TransportedPrisonerTag = "TransportedPrisoner";

    // Object names compared on contact or searched for.
    public const string AllAudioSourcesName = "All Audio Sources";
    public const string FinishPointName = "FinishPoint";
    public const string FinishPointTestDriveName = "FinishPointTestDrive";
    public const string PickPrissionName = "PickPrission";
    public const string OilParkingName = "OilParking";
    public const string HeliPivotName = "HeliPivot";

    // Animation triggers.
    public const string WalkTrigger = "Walk";
    public const string DeathTrigger = "Death";
    public const string DoorTrigger = "Door";

    // Virtual axes of the on-screen controls, and the engine's fire axes.
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";
    public const string MoveAxis = "Move";
    public const string RotateAxis = "Rotate";
    public const string Fire1Axis = "Fire1";
    public const string Fire2Axis = "Fire2";
}
