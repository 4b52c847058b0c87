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
    public const string FinishPointTag = "FinishPoint";
    public const string PrisonerTag = "Prisoner";
    public const string MainCanvasTag = "MainCanvas";
    public const string SecondaryCanvasTag = "SecondaryCanvas";

    // Object names compared on contact or searched for.
    public const string AllAudioSourcesName = "All Audio Sources";
    public const string FinishPointName = "FinishPoint";
    public const string FinishPointTestDriveName = "FinishPointTestDrive";
    public const string PickPrissionName = "PickPrission";
    public const string OilParkingName = "OilParking";

    // Animation trigger.
    public const string WalkTrigger = "Walk";
}
