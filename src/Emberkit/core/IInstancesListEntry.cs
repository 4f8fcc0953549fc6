namespace Emberkit;

/// <summary>An item of an <see cref="InstancesList{T}"/> that says whether it is in use.</summary>
public interface IInstancesListEntry
{
    bool IsActive { get; set; }
}
