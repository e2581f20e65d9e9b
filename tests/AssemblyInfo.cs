// Every test class is a collection of its own and the classes run alongside each other: each headless world is
// current only in the flow of execution that made it (World.Current), and every static the game and the kit keep
// (scene singletons, the locator, the main-thread queue) is held per world. What the whole process still shares
// (environment variables, the sound card) belongs to Tests.ProcessWideCollection, which runs alone.
// Tests.ProcessStaticsTests fails when a new static field would be shared by worlds running alongside.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
[assembly: TestCollectionOrderer("Tests.WindowsFirstOrderer", "Tests")]
