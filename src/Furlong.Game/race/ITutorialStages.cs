namespace Furlong.Game;

/// <summary>
/// The tutorial stages the on-screen controls finish when the player makes the gesture a stage asks for. The
/// track-trigger behaviour of the running race registers itself here when it is created; until it does (or once it
/// is gone) the controls simply have no tutorial to advance.
/// </summary>
public interface ITutorialStages
{
    static ITutorialStages? Instance { get; set; }

    void easyfinish();
    void finishpush();
    void swipefinish();
}
