// Test classes run side by side: each window test launches its own game on its own data folder; the tests
// that share this process's engine or the display's pointer take turns (Collections.cs). Eight games at a time
// keep a software renderer's frames from starving each other.
[assembly: CollectionBehavior(MaxParallelThreads = 8)]
