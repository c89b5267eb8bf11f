namespace Heistline.Game.Frontend;

/// <summary>The keys sounds are played by; scene data stores them as numbers, so the values are fixed.</summary>
public enum SoundName
{
    Click = 0,
    MainMenuBackGround = 1,
    CutScene = 2,
    Typing = 3,
    GamePlayBgM = 4,
    PicKup = 5,
    MoveUp = 6,
    Complete = 7,
    Lose = 8,
    Counter = 9,
    MissionCompleteSound = 10,
    PunchingBag = 11,
    WeightLifting = 12,
    Photo = 13,
    HandsUp = 14,
    Bg2 = 15,
}
