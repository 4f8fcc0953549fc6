namespace Emberkit.Managers;

/// <summary>A class record's name and members, in member order.</summary>
internal sealed record NrbfClassLayout(string Name, NrbfMember[] Members);
