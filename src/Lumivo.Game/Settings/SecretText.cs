namespace Lumivo.Game.Settings;

/// <summary>
/// A key read from the settings (ad SDK key, attribution key). It prints as a mask so that a log line or a
/// debugger dump never shows it; only the SDK layers take the value out with <see cref="Reveal"/>.
/// </summary>
public readonly struct SecretText : IEquatable<SecretText>
{
    readonly string? value;

    public SecretText(string? value) => this.value = value;

    public static SecretText Empty => default;

    public bool IsEmpty => string.IsNullOrEmpty(value);

    public int Length => value?.Length ?? 0;

    /// <summary>The key itself, for the SDK call that needs it.</summary>
    public string Reveal() => value ?? "";

    public override string ToString() => IsEmpty ? "(none)" : "(hidden)";

    public bool Equals(SecretText other) => string.Equals(value ?? "", other.value ?? "", StringComparison.Ordinal);
    public override bool Equals(object? obj) => obj is SecretText other && Equals(other);
    public override int GetHashCode() => (value ?? "").GetHashCode(StringComparison.Ordinal);
    public static bool operator ==(SecretText a, SecretText b) => a.Equals(b);
    public static bool operator !=(SecretText a, SecretText b) => !a.Equals(b);
}
