using Keyhole.Engine.Storage;

namespace Keyhole.Flow.Variables;

/// <summary>
/// Keeps variables in the settings store under "_" + the variable's name: a bool as the integer
/// 0 or 1, an int, a float or a string as itself. Vector, object and transform variables cannot be saved.
/// </summary>
public static class SettingsVariables
{
    public static string KeyOf(string variableName) => "_" + variableName;

    /// <summary>Writes the variable; false for a kind the store cannot hold.</summary>
    public static bool Save(SettingsStore settings, FlowVariable variable)
    {
        var key = KeyOf(variable.name);
        switch (variable)
        {
            case FlowVariable<bool> b: settings.SetInt(key, b.value ? 1 : 0); return true;
            case FlowVariable<int> i: settings.SetInt(key, i.value); return true;
            case FlowVariable<float> f: settings.SetFloat(key, f.value); return true;
            case FlowVariable<string> s: settings.SetString(key, s.value ?? ""); return true;
            default: return false;
        }
    }

    /// <summary>Reads the variable back; false (the variable unchanged) when the key is missing or
    /// the kind cannot be stored.</summary>
    public static bool Load(SettingsStore settings, FlowVariable variable)
    {
        var key = KeyOf(variable.name);
        if (!settings.HasKey(key)) return false;
        switch (variable)
        {
            case FlowVariable<bool> b: b.value = settings.GetInt(key, b.value ? 1 : 0) != 0; return true;
            case FlowVariable<int> i: i.value = settings.GetInt(key, i.value); return true;
            case FlowVariable<float> f: f.value = settings.GetFloat(key, f.value); return true;
            case FlowVariable<string> s: s.value = settings.GetString(key, s.value ?? ""); return true;
            default: return false;
        }
    }

    public static bool CanStore(FlowVariable variable) => variable.Kind is VariableKind.Bool or VariableKind.Int or VariableKind.Float or VariableKind.String;
}
