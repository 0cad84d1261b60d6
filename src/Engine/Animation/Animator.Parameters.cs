/*
 * Reads and writes the animator's parameters by name. Each accessor asks Parameter for an index
 * into _parameters, the values that transitions test, and checks it before touching the array. An
 * index of -1 means no usable parameter: setters then do nothing and getters return 0 or false.
 */
namespace LintasJawa.Engine.Animation;

public sealed partial class Animator
{
    public void SetFloat(string name, float value)
    {
        // Types are not converted: setting a float on an Int parameter is ignored with a warning.
        int i = Parameter(name, AnimatorControllerParameterType.Float);
        if (i >= 0) _parameters[i].f = value;
    }

    public void SetInteger(string name, int value)
    {
        int i = Parameter(name, AnimatorControllerParameterType.Int);
        if (i >= 0) _parameters[i].i = value;
    }

    public void SetBool(string name, bool value)
    {
        int i = Parameter(name, AnimatorControllerParameterType.Bool);
        if (i >= 0) _parameters[i].b = value;
    }

    /// <summary>Sets a trigger; it stays set until a transition spends it or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        // Triggers share the b field with bools; the type check in Parameter is what keeps SetBool
        // off a trigger.
        int i = Parameter(name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _parameters[i].b = true;
    }

    public void ResetTrigger(string name)
    {
        int i = Parameter(name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _parameters[i].b = false;
    }

    public float GetFloat(string name)
    {
        int i = Parameter(name, AnimatorControllerParameterType.Float);
        return i >= 0 ? _parameters[i].f : 0f;
    }

    public int GetInteger(string name)
    {
        int i = Parameter(name, AnimatorControllerParameterType.Int);
        return i >= 0 ? _parameters[i].i : 0;
    }

    /// <summary>A bool's value, or whether a trigger is still set.</summary>
    public bool GetBool(string name)
    {
        int i = Parameter(name, AnimatorControllerParameterType.Bool, AnimatorControllerParameterType.Trigger);
        return i >= 0 && _parameters[i].b;
    }

    /// <summary>Index of a parameter of that type; a missing or mistyped name is logged once and ignored.</summary>
    int Parameter(string name, AnimatorControllerParameterType type, AnimatorControllerParameterType alsoAllowed = (AnimatorControllerParameterType)(-1))
    {
        ArgumentNullException.ThrowIfNull(name);
        var c = controller;
        // Without a controller there is nothing to look up, and no warning is logged.
        if (c == null) return -1;
        // Binding now lets a value be set before the first Step: the defaults are filled in here,
        // so they do not overwrite it later. A swapped controller starts from its own defaults.
        if (_bound != c) EnsureRuntime();
        int i = c.IndexOfParameter(name);
        if (i < 0)
        {
            if (FirstWarning(name)) Log.Warning($"Animator on '{gameObject.name}': no parameter '{name}' in '{c.name}'.");
            return -1;
        }
        var actual = c.parameters[i].type;
        if (actual != type && actual != alsoAllowed)
        {
            if (FirstWarning(name)) Log.Warning($"Animator on '{gameObject.name}': parameter '{name}' is a {actual}, not a {type}.");
            return -1;
        }
        return i;
    }
}
