namespace Cellkeep.Platform.Animation;

/// <summary>One test a transition needs to pass: a parameter, how it is compared, and the threshold of float tests.</summary>
public readonly record struct TransitionCondition(string Parameter, ConditionMode Mode, float Threshold = 0)
{
    internal bool Holds(float value) => Mode switch
    {
        ConditionMode.If => value != 0,
        ConditionMode.IfNot => value == 0,
        ConditionMode.Greater => value > Threshold,
        _ => value < Threshold,
    };
}
