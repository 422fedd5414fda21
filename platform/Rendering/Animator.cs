namespace LaneBus.Platform;

/// <summary>
/// An animation controller's named parameters. The model's own scripts read them each frame and
/// pose the model (turning wheels, bobbing a body), the way a state machine would.
/// </summary>
public sealed class Animator : Behaviour
{
    readonly Dictionary<string, bool> bools = new();
    readonly Dictionary<string, int> ints = new();

    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public void SetInteger(string name, int value) => ints[name] = value;
    public int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : 0;
}
