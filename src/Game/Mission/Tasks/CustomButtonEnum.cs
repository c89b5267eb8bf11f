namespace Heistline.Game.Mission.Tasks;

/// <summary>The four task buttons of the task-perform screen, indexing its button list.</summary>
public enum CustomButtonEnum
{
    TaskPerformer = 0,
    Pickup = 1,
    Place = 2,
    PhotoShoot = 3,
}
