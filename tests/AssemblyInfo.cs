// Each headless test drives a world that is made current for the whole process, so every test shares one
// collection and runs one at a time, except the window tests: their worlds live in child processes, and each
// window class names a collection of its own (Tests.Platform.Window.WindowCollections) that runs alongside.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
