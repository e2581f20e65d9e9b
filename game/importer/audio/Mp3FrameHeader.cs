/// <summary>One MPEG audio frame header: where the next frame starts and how many samples this one holds.</summary>
public readonly record struct Mp3FrameHeader(int FrameLength, int SamplesPerFrame, int SampleRate, int Channels);
