namespace Framework;

/// <summary>The answer of <see cref="ResourceComponent.CheckResources"/>.</summary>
public delegate void CheckResourcesCompleteCallback(int movedCount, int removedCount, int updateCount, long updateTotalLength, long updateTotalCompressedLength);
