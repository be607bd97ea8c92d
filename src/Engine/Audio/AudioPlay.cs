namespace Engine.Audio;

/// <summary>One play asked of the audio output: the clip's path, its volume and whether it loops.</summary>
public readonly record struct AudioPlay(string path, float volume, bool loop);
