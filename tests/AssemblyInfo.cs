// Every test class is a collection of its own and the classes run alongside each other: each headless world is
// current only in the flow of execution that made it (World.Current), and every static the game and the kit keep
// (scene singletons, the locator, the main-thread queue) is held per world. What the whole process still shares
// (environment variables, the sound card) and the tests that bound a window's frame times belong to
// Tests.RunsAloneCollection, which runs alone at the end.
// Tests.ProcessStaticsTests fails when a new static field would be shared by worlds running alongside.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
[assembly: TestCollectionOrderer("Tests.WindowsFirstOrderer", "Tests")]
