namespace Engine.Rendering;

/// <summary>A kernel's work for the given thread groups, reading and writing what was bound on the shader for that kernel.</summary>
public delegate void ComputeKernel(ComputeShader shader, int kernelIndex, int threadGroupsX, int threadGroupsY, int threadGroupsZ);
