using Kiln.Animation;
using Kiln.Scenes;

namespace Bubblesmith.Game.Customers;

/// <summary>
/// A customer character: it drives the character's animation state machine through two integer
/// parameters, "MainState" (1 standing at the table, 2 reacting, 3 walking away) and
/// "ActionType" (1 or 2 a happy reaction chosen at random, −1 a sad one). A plain component on
/// each customer template; the customer manager copies the template when a customer comes in.
/// </summary>
public sealed class Customer : Component
{
    public const string MainStateParameter = "MainState";
    public const string ActionTypeParameter = "ActionType";

    public const int IdleState = 1;
    public const int ReactState = 2;
    public const int AwayState = 3;
    public const int SadAction = -1;

    public Animator? animator;

    /// <summary>Standing at the table.</summary>
    public void AnimateIdle() => SetMainState(IdleState);

    /// <summary>A happy reaction, one of two at random.</summary>
    public void AnimateHappy()
    {
        animator?.SetInteger(ActionTypeParameter, Context.Random.Range(1, 3));
        SetMainState(ReactState);
    }

    /// <summary>A sad reaction.</summary>
    public void AnimateSad()
    {
        animator?.SetInteger(ActionTypeParameter, SadAction);
        SetMainState(ReactState);
    }

    /// <summary>Walking away from the table.</summary>
    public void AnimateAway() => SetMainState(AwayState);

    private void SetMainState(int state) => animator?.SetInteger(MainStateParameter, state);
}
